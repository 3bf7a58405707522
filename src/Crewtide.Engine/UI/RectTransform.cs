using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Which side of a rectangle an operation works along.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of
/// the parent, min and max), a pivot (fraction of its own rectangle), an anchored position (the pivot's
/// offset from the anchor point) and a size delta (its size minus the span of its anchors). Sizes and
/// positions are in canvas units. The local position is kept in step with the anchored position, and
/// children are re-placed when this rectangle changes size. A plain transform between two rects passes
/// its parent's rectangle through (it should sit at its parent's pivot).
/// </summary>
public sealed partial class RectTransform : Transform
{
    private static readonly Vector2 _half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = _half;
    private Vector2 _anchorMax = _half;
    private Vector2 _pivot = _half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size = new(100f, 100f);
    private bool _applying;
    private bool _isCanvasRoot;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value)
                return;
            _anchorMin = value;
            Recalculate();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value)
                return;
            _anchorMax = value;
            Recalculate();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
                return;
            _pivot = value;
            Recalculate(forceChildren: true);
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value)
                return;
            _anchoredPosition = value;
            ApplyPosition();
        }
    }

    /// <summary>The size minus the span of the anchors: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
                return;
            _sizeDelta = value;
            Recalculate();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SetSizeAndPosition(_sizeDelta - offset, _anchoredPosition + offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SetSizeAndPosition(_sizeDelta + offset, _anchoredPosition + offset * _pivot);
        }
    }

    /// <summary>The rectangle in local canvas units, relative to the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            Validate();
            return RectUnchecked;
        }
    }

    public Vector2 Size
    {
        get
        {
            Validate();
            return _size;
        }
    }

    /// <summary>The rect as last placed, for the refresh pass that has just validated it.</summary>
    internal UIRect RectUnchecked => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    internal Graphic? Graphic { get; set; }
    internal CanvasGroup? Group { get; set; }
    internal Selectable? Selectable { get; set; }
    internal RectMask? Mask { get; set; }
    internal LayoutGroup? LayoutGroup { get; set; }
    internal Canvas? Canvas { get; set; }

    /// <summary>Anchors at both corners of the parent and no offsets: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Recalculate(forceChildren: true, forcePosition: true);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Recalculate();
    }

    /// <summary>Gives the rectangle this size along one axis, whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    internal override void OnLocalPositionAssigned()
    {
        if (!_applying)
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference();
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference();
        Recalculate(forceChildren: true, forcePosition: true);
    }

    /// <summary>Sets the size and the local position of a canvas root directly (the canvas owns them).</summary>
    internal void SetCanvasRoot(Vector2 size, Vector2 pivot, Vector3 localPosition, float scale)
    {
        var changed = _size != size || _pivot != pivot;
        if (changed)
            TouchLayout();
        _isCanvasRoot = true;
        _pivot = pivot;
        _sizeDelta = size;
        _size = size;
        _applying = true;
        try
        {
            if (LocalPosition != localPosition)
                LocalPosition = localPosition;
            var localScale = new Vector3(scale, scale, 1f);
            if (LocalScale != localScale)
                LocalScale = localScale;
        }
        finally
        {
            _applying = false;
        }
        _anchoredPosition = new Vector2(localPosition.X, localPosition.Y) - AnchorReference();
        if (changed)
            RecalculateChildren(this);
    }

    /// <summary>
    /// Re-places this rect (and the ones above it) if its parent changed size without telling it, as when a
    /// plain transform holding rects is moved under a new parent.
    /// </summary>
    internal void Validate()
    {
        ParentRect()?.Validate();
        ValidateSelf();
    }

    /// <summary>Re-places this rect alone if it no longer matches its parent; the refresh pass calls it top-down.</summary>
    internal void ValidateSelf()
    {
        if (_isCanvasRoot)
            return;
        var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        if (size != _size)
        {
            Recalculate();
            return;
        }
        var target = AnchorReference() + _anchoredPosition;
        var position = LocalPosition;
        if (position.X != target.X || position.Y != target.Y)
            ApplyPosition();
    }

    /// <summary>Hands a canvas root back to ordinary layout with the placement it had before.</summary>
    internal void ReleaseCanvasRoot(Vector2 sizeDelta, Vector3 localPosition, Vector3 localScale)
    {
        _isCanvasRoot = false;
        TouchLayout();
        LocalScale = localScale;
        LocalPosition = localPosition;
        SizeDelta = sizeDelta;
        Recalculate(forceChildren: true);
    }

    private void SetSizeAndPosition(Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Recalculate(forcePosition: true);
    }

    private void Recalculate(bool forceChildren = false, bool forcePosition = true)
    {
        var parentSize = ParentSize();
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var sizeChanged = size != _size;
        _size = size;
        TouchLayout();
        if (forcePosition)
            ApplyPosition();
        if (sizeChanged || forceChildren)
            RecalculateChildren(this);
    }

    private void ApplyPosition()
    {
        var target = AnchorReference() + _anchoredPosition;
        var current = LocalPosition;
        if (current.X == target.X && current.Y == target.Y)
            return;
        _applying = true;
        try
        {
            LocalPosition = new Vector3(target.X, target.Y, current.Z);
        }
        finally
        {
            _applying = false;
        }
    }

    /// <summary>Where the pivot sits, relative to the parent rect's pivot, when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is null)
            return Vector2.Zero;
        var parentSize = parent._size;
        var parentMin = -parent._pivot * parentSize;
        return parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private Vector2 ParentSize() => ParentRect()?._size ?? Vector2.Zero;

    private RectTransform? ParentRect()
    {
        for (var t = Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect)
                return rect;
        }
        return null;
    }

    private static void RecalculateChildren(Transform transform)
    {
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect)
                rect.Recalculate(forcePosition: true);
            else
                RecalculateChildren(children[i]);
        }
    }
}
