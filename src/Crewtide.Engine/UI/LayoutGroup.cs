using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Space kept free inside a layout group's rect, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active child rects of its object (anchored at its top-left corner). It runs in
/// the UI refresh, before the children are placed, and moves children only when their place changed.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = [];

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rect.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected RectTransform Rect { get; private set; } = null!;

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is RectTransform rect)
        {
            Rect = rect;
            rect.LayoutGroup = this;
        }
        else
        {
            Context.Log.Error($"The {GetType().Name} on {SceneObject.Name} needs a RectTransform.");
        }
    }

    internal override void OnRemoved()
    {
        if (Rect is not null && Rect.LayoutGroup == this)
            Rect.LayoutGroup = null;
    }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (Rect is null)
            return;
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect && rect.SceneObject.ActiveSelf)
                _children.Add(rect);
        }
        if (_children.Count > 0)
            Arrange(_children);
    }

    protected abstract void Arrange(List<RectTransform> children);

    /// <summary>The inner area (inside the padding) relative to the rect's top-left corner, and its size.</summary>
    protected Vector2 InnerSize => new(
        MathF.Max(0f, Rect.Size.X - Padding.Left - Padding.Right),
        MathF.Max(0f, Rect.Size.Y - Padding.Top - Padding.Bottom));

    /// <summary>Puts a child's top-left corner at a point given from the inner area's top-left corner (x right, y down).</summary>
    protected void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var anchor = new Vector2(0f, 1f);
        child.AnchorMin = anchor;
        child.AnchorMax = anchor;
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(
            Padding.Left + topLeft.X + pivot.X * size.X,
            -(Padding.Top + topLeft.Y + (1f - pivot.Y) * size.Y));
    }
}

/// <summary>Children in a row or a column, with spacing, optionally stretched across the group.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch children across the group (their height in a row, their width in a column).</summary>
    public bool StretchAcross { get; set; } = true;

    /// <summary>Share the length of the group among the children instead of keeping their own lengths.</summary>
    public bool ExpandAlong { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void Arrange(List<RectTransform> children)
    {
        var inner = InnerSize;
        var along = IsVertical ? 1 : 0;
        var innerAlong = inner[along];
        var innerAcross = inner[1 - along];
        var gaps = Spacing * (children.Count - 1);
        var shared = (innerAlong - gaps) / children.Count;
        var total = gaps;
        foreach (var child in children)
            total += ExpandAlong ? shared : child.Size[along];
        var alignAlong = IsVertical ? TextLayouter.Row(ChildAlignment) : TextLayouter.Column(ChildAlignment);
        var alignAcross = IsVertical ? TextLayouter.Column(ChildAlignment) : TextLayouter.Row(ChildAlignment);
        var cursor = (innerAlong - total) * alignAlong;
        foreach (var child in children)
        {
            var length = ExpandAlong ? shared : child.Size[along];
            var across = StretchAcross ? innerAcross : child.Size[1 - along];
            var offsetAcross = (innerAcross - across) * alignAcross;
            var size = IsVertical ? new Vector2(across, length) : new Vector2(length, across);
            var topLeft = IsVertical ? new Vector2(offsetAcross, cursor) : new Vector2(cursor, offsetAcross);
            Place(child, topLeft, size);
            cursor += length + Spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children one below the other, top to bottom (rows).</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Children in cells of one size, left to right and then top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    protected override void Arrange(List<RectTransform> children)
    {
        var inner = InnerSize;
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X) / MathF.Max(CellSize.X + Spacing.X, Mathf.Epsilon)));
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var start = new Vector2((inner.X - block.X) * TextLayouter.Column(ChildAlignment), (inner.Y - block.Y) * TextLayouter.Row(ChildAlignment));
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Place(children[i], start + cell * (CellSize + Spacing), CellSize);
        }
    }
}
