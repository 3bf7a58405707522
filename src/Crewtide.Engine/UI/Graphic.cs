using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// A visible UI element on a <see cref="UI.RectTransform"/>: a colour, a tint owned by colour transitions,
/// and whether the pointer can hit it. What it shows is up to the kind of graphic.
/// </summary>
public abstract class Graphic : Behaviour, IHasAlpha
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha, so tweens can fade a single graphic.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(Mathf.Clamp01(value));
    }

    /// <summary>Multiplied with the colour when drawn; buttons and toggles set it for their states.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (and so stop at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The colour as last drawn: colour × tint × the alpha of every canvas group above.</summary>
    public Color DrawColor
    {
        get
        {
            var color = _color * TintColor;
            return color with { A = color.A * GroupAlpha };
        }
    }

    internal Matrix3x2 DrawMatrix { get; set; }
    internal float GroupAlpha { get; set; } = 1f;
    internal bool GroupBlocksRaycasts { get; set; } = true;
    internal bool HasClip { get; set; }
    internal UIRect Clip { get; set; }
    internal Canvas? DrawCanvas { get; set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is RectTransform rect)
        {
            RectTransform = rect;
            if (rect.Graphic is null)
                rect.Graphic = this;
            else
                Context.Log.Warning($"{SceneObject.Name} already has a graphic; only the first one is drawn.");
        }
        else
        {
            Context.Log.Error($"The {GetType().Name} on {SceneObject.Name} needs a RectTransform; create the object with SceneObject.CreateWith<RectTransform>.");
        }
    }

    internal override void OnRemoved()
    {
        if (RectTransform is not null && RectTransform.Graphic == this)
            RectTransform.Graphic = null;
    }

    /// <summary>True when the point (screen pixels) falls on this element as last drawn, inside its clip.</summary>
    public virtual bool HitTest(Vector2 screenPoint)
    {
        if (HasClip && !Clip.Contains(screenPoint))
            return false;
        if (!Matrix3x2.Invert(DrawMatrix, out var inverse))
            return false;
        return RectTransform.RectUnchecked.Contains(Vector2.Transform(screenPoint, inverse));
    }

    /// <summary>Converts a screen point to local units from the rect's top-left corner, y down, as last drawn (as placed now before the first drawing).</summary>
    internal bool TryGetTopLeftLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var matrix = DrawCanvas is null ? RectTransform.ScreenMatrix : DrawMatrix;
        if (!Matrix3x2.Invert(matrix, out var inverse))
            return false;
        var point = Vector2.Transform(screenPoint, inverse);
        var rect = RectTransform.Rect;
        local = new Vector2(point.X - rect.X, rect.YMax - point.Y);
        return true;
    }

    /// <summary>Appends what this element shows; <paramref name="common"/> already holds the rect, colour and clip.</summary>
    internal abstract void AddDrawCommands(UIDrawList list, in UIDrawCommand common);
}
