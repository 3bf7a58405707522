using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// The UI of one context: its canvases, the layout and placement pass, the pointer's hit test and the draw
/// list. At the start of each frame (right after input) it refreshes and lets the current
/// <see cref="EventSystem"/> route the pointer; the host calls <see cref="BuildDrawList"/> when it draws.
/// </summary>
public sealed partial class UISystem : IFrameSystem
{
    private static readonly Comparison<Canvas> _drawOrder = CompareDrawOrder;

    private readonly EngineContext _context;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<Canvas> _shown = [];
    private long _refreshes;
    private readonly List<Graphic> _graphics = [];
    private readonly List<Selectable> _navigable = [];
    private readonly List<EventSystem> _eventSystems = [];
    private readonly UIDrawList _drawList = new();
    private long _serial;
    private bool _warnedNoEventSystem;

    private readonly MainCameraProjector _mainCamera;

    private UISystem(EngineContext context)
    {
        _context = context;
        _mainCamera = new MainCameraProjector(context);
        context.Loop.AddSystem(FramePhase.Input, this, SystemOrder.UI);
    }

    public static UISystem For(EngineContext context) => context.GetOrCreateService(static c => new UISystem(c));

    /// <summary>The root canvases shown at the last refresh, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _ordered;

    /// <summary>
    /// Every element drawn or hit at the last refresh, in drawing order; after the refresh that routes the
    /// pointer, without those of world-space canvases on which nothing catches the pointer.
    /// </summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>
    /// The controls the keyboard and gamepad may reach at the last refresh (shown, and their canvas groups let
    /// the pointer through and allow interaction), in drawing order; their own flags are for the caller.
    /// </summary>
    public IReadOnlyList<Selectable> Navigable => _navigable;

    public EventSystem? CurrentEventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    public ITextMeasurer TextMeasurer => _context.GetOrCreateService<ITextMeasurer>(static _ => new ApproximateTextMeasurer());

    internal TextLayouter TextLayouter { get; } = new();

    public void Tick(FramePhase phase)
    {
        if (phase != FramePhase.Input)
            return;
        Refresh(forPointer: true);
        var eventSystem = CurrentEventSystem;
        if (eventSystem is not null)
        {
            eventSystem.Process();
        }
        else if (!_warnedNoEventSystem && _graphics.Count > 0 && _context.Input.GetMouseButtonDown(0))
        {
            _warnedNoEventSystem = true;
            _context.Log.Warning("No EventSystem is enabled, so the pointer reaches no UI element; add one to the scene.");
        }
    }

    /// <summary>Follows the window size, lays out, projects world-space canvases and places every element.</summary>
    public void Refresh() => Refresh(forPointer: false);

    // The refresh before the pointer is routed leaves out world-space canvases on which nothing catches the
    // pointer (the floating bars and labels): they keep their place in the drawing order but are not
    // projected or placed, since the draw list's own refresh does that for the frame's picture.
    // Returns the projector it placed the world-space canvases with, ready for the bars of the same pass.
    private IWorldToScreenProjector Refresh(bool forPointer)
    {
        var projector = _context.TryGetService<IWorldToScreenProjector>() ?? _mainCamera;
        projector.BeginProjecting();
        var refresh = ++_refreshes;
        _shown.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || IsFadedOut(canvas) || Canvas.RootCanvasOf(canvas.Transform) != canvas)
                continue;
            if (forPointer && canvas.RenderMode == CanvasRenderMode.WorldSpace && !canvas.LayoutCache.CatchesPointer)
            {
                if (canvas.IsVisible && canvas.ShownAt == refresh - 1)
                {
                    canvas.ShownAt = refresh;
                    canvas.KeptAt = refresh;
                    _shown.Add(canvas);
                }
                continue;
            }
            canvas.UpdateScaling();
            canvas.Project(projector);
            if (canvas.IsVisible)
            {
                canvas.ShownAt = refresh;
                _shown.Add(canvas);
            }
        }
        DrawOrder.Update(_ordered, _shown, refresh, _drawOrder);
        _graphics.Clear();
        _navigable.Clear();
        foreach (var canvas in _ordered)
        {
            if (canvas.KeptAt == refresh)
                continue;
            var root = canvas.RootMatrix();
            var cache = canvas.LayoutCache;
            if (cache.IsCurrent)
            {
                cache.Reuse(root, _graphics, _navigable);
                continue;
            }
            cache.Begin();
            Walk(canvas.Transform, canvas, Matrix3x2.Identity, root, new WalkState(1f, true, true, false, default), cache);
            cache.End(root);
        }
        return projector;
    }

    // A world-space canvas whose own group is faded out shows nothing and is not laid out, drawn or hit:
    // the crews' bars rest that way between fights, a thousand of them in a big match.
    private static bool IsFadedOut(Canvas canvas) =>
        canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.RectTransform.Group is { } group && group.IsActiveAndEnabled
        && group.Alpha <= FadedOutAlpha;

    /// <summary>At or below this alpha an element or a world-space canvas counts as not shown.</summary>
    public const float FadedOutAlpha = 0.001f;

    /// <summary>Refreshes and lists what to draw this frame; see <see cref="UIDrawList"/>.</summary>
    public UIDrawList BuildDrawList()
    {
        var projector = Refresh(forPointer: false);
        _drawList.Clear();
        var index = 0;
        foreach (var canvas in _ordered)
        {
            var first = _drawList.Count;
            var canvasScale = UIMath.ScaleX(canvas.RootMatrix());
            while (index < _graphics.Count && _graphics[index].DrawCanvas == canvas)
            {
                var graphic = _graphics[index++];
                var color = graphic.DrawColor;
                if (color.A <= FadedOutAlpha)
                    continue;
                var matrix = graphic.DrawMatrix;
                var common = new UIDrawCommand
                {
                    Source = graphic,
                    Rect = UIMath.UnrotatedScreenRect(graphic.RectTransform.RectUnchecked, graphic.RectTransform.Pivot, matrix),
                    Pivot = graphic.RectTransform.Pivot,
                    Rotation = UIMath.RotationDegrees(matrix),
                    Scale = UIMath.ScaleX(matrix),
                    CanvasScale = canvasScale,
                    Color = color,
                    HasClip = graphic.HasClip,
                    Clip = graphic.Clip,
                };
                graphic.AddDrawCommands(_drawList, common);
            }
            _drawList.AddCanvas(canvas, first);
        }
        ListBars(projector);
        _drawList.Trim();
        return _drawList;
    }

    /// <summary>The topmost element under a screen point that catches the pointer, as placed at the last refresh.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var graphic = _graphics[i];
            if (graphic.RaycastTarget && graphic.GroupBlocksRaycasts && graphic.IsActiveAndEnabled && graphic.HitTest(screenPoint))
                return graphic;
        }
        return null;
    }

    internal long NextSerial() => ++_serial;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(EventSystem eventSystem)
    {
        _eventSystems.Remove(eventSystem);
        _eventSystems.Add(eventSystem);
    }

    internal void Unregister(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    /// <summary>Places the elements under a canvas; <paramref name="local"/> is relative to the canvas root, <paramref name="root"/> maps that to the screen.</summary>
    private void Walk(Transform transform, Canvas canvas, Matrix3x2 local, in Matrix3x2 root, WalkState state, CanvasLayoutCache cache)
    {
        var rect = transform as RectTransform;
        var group = rect is not null ? rect.Group : transform.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
                : state with { Alpha = state.Alpha * group.Alpha, Interactable = state.Interactable && group.Interactable, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
        }
        if (rect is not null)
        {
            rect.ValidateSelf();
            if (rect.LayoutGroup is { } layout && layout.IsActiveAndEnabled)
            {
                layout.Arrange();
                cache.MarkNotCacheable();
            }
            if (rect.Selectable is { } selectable)
            {
                selectable.RefreshState(state.Interactable);
                var reachable = state.Interactable && state.BlocksRaycasts && state.Alpha > 0.01f;
                cache.Refreshed(selectable, state.Interactable, reachable);
                if (reachable)
                    _navigable.Add(selectable);
            }
            if (rect.Graphic is { } graphic && graphic.Enabled)
            {
                graphic.DrawMatrix = local * root;
                cache.Placed(graphic, local);
                graphic.GroupAlpha = state.Alpha;
                graphic.GroupBlocksRaycasts = state.BlocksRaycasts;
                graphic.HasClip = state.HasClip;
                graphic.Clip = state.Clip;
                graphic.DrawCanvas = canvas;
                _graphics.Add(graphic);
            }
            if (rect.Mask is { } mask && mask.Enabled)
            {
                cache.MarkNotCacheable();
                var bounds = UIMath.Bounds(rect.RectUnchecked, local * root);
                state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds };
            }
        }
        cache.Walked(transform);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveInHierarchy)
                Walk(child, canvas, UIMath.LocalMatrix(child) * local, root, state, cache);
        }
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var aWorld = a.RenderMode == CanvasRenderMode.WorldSpace;
        var bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld)
            return aWorld ? -1 : 1;
        if (aWorld)
        {
            var byDepth = b.Depth.CompareTo(a.Depth);
            if (byDepth != 0)
                return byDepth;
        }
        var bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : a.Serial.CompareTo(b.Serial);
    }

    private readonly record struct WalkState(float Alpha, bool Interactable, bool BlocksRaycasts, bool HasClip, UIRect Clip);
}
