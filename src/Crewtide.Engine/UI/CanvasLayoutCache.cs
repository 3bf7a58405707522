using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// What the refresh pass found under one root canvas the last time it walked it: the elements in drawing
/// order with their placement relative to the canvas root, the selectables with what their groups allow,
/// and the layout stamp of every transform walked. While no stamp has moved the canvas is not walked again;
/// when only the root moved (a world-space canvas following its anchor) each element is re-placed by one
/// multiplication. Canvases with a layout group or a mask are walked every time.
/// </summary>
internal sealed class CanvasLayoutCache
{
    private readonly List<(Transform Transform, int Stamp)> _walked = [];
    private readonly List<(Graphic Graphic, Matrix3x2 Local)> _graphics = [];
    private readonly List<(Selectable Selectable, bool GroupsAllow, bool Reachable)> _selectables = [];
    private Matrix3x2 _root;
    private bool _valid;
    private bool _cacheable;
    private bool _catchesPointer = true;

    /// <summary>
    /// False once a walk (or a reuse) found nothing under the canvas that the pointer or the keys could
    /// reach: no raycast target and no selectable the focus may land on (a crew bar's slider is neither
    /// interactable nor hit). Until the first walk it is assumed true.
    /// </summary>
    public bool CatchesPointer => _catchesPointer;

    /// <summary>True when nothing walked last time has changed since.</summary>
    public bool IsCurrent
    {
        get
        {
            if (!_valid)
                return false;
            foreach (var (transform, stamp) in _walked)
            {
                if (transform.LayoutStamp != stamp)
                    return false;
            }
            return true;
        }
    }

    public void Invalidate() => _valid = false;

    public void Begin()
    {
        _walked.Clear();
        _graphics.Clear();
        _selectables.Clear();
        _valid = false;
        _cacheable = true;
        _catchesPointer = false;
    }

    /// <summary>A transform after the walk has placed it; its stamp is what must not change.</summary>
    public void Walked(Transform transform) => _walked.Add((transform, transform.LayoutStamp));

    public void Placed(Graphic graphic, in Matrix3x2 local)
    {
        _graphics.Add((graphic, local));
        _catchesPointer |= graphic.RaycastTarget;
    }

    /// <summary>A selectable seen by the walk; reachable when keys and the pad may move the focus to it.</summary>
    public void Refreshed(Selectable selectable, bool groupsAllow, bool reachable)
    {
        _selectables.Add((selectable, groupsAllow, reachable));
        _catchesPointer |= TakesFocus(selectable);
    }

    /// <summary>Layout groups arrange and masks clip in screen space every frame, so their canvas is never kept.</summary>
    public void MarkNotCacheable() => _cacheable = false;

    public void End(in Matrix3x2 root)
    {
        _root = root;
        _valid = _cacheable;
    }

    /// <summary>Places the kept elements under a (possibly moved) root and lists them in drawing order.</summary>
    public void Reuse(in Matrix3x2 root, List<Graphic> into, List<Selectable> navigable)
    {
        var moved = root != _root;
        _root = root;
        var catchesPointer = false;
        foreach (var (selectable, groupsAllow, reachable) in _selectables)
        {
            catchesPointer |= TakesFocus(selectable);
            selectable.RefreshState(groupsAllow);
            if (reachable)
                navigable.Add(selectable);
        }
        foreach (var (graphic, local) in _graphics)
        {
            if (moved)
                graphic.DrawMatrix = local * root;
            catchesPointer |= graphic.RaycastTarget;
            into.Add(graphic);
        }
        _catchesPointer = catchesPointer;
    }

    // The pointer reaches a selectable only through a graphic that catches it (counted with the graphics);
    // the keys and the pad only when it is interactable and navigable. Its flags may change without moving
    // a layout stamp, so every reuse looks again.
    private static bool TakesFocus(Selectable selectable) => selectable.Interactable && selectable.Navigable;
}
