using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>The shape an image without a sprite draws.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Circle = 2,
}

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum ImageFillMethod
{
    None = 0,

    /// <summary>From the left edge (from the right when reversed).</summary>
    Horizontal = 1,

    /// <summary>From the bottom edge (from the top when reversed).</summary>
    Vertical = 2,

    /// <summary>Clockwise from the top (counter-clockwise when reversed).</summary>
    Radial360 = 3,
}

/// <summary>A sprite, or a shape (rectangle, rounded rectangle, circle) when it has none, in its colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    public bool PreserveAspect { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    public bool FillReversed { get; set; }

    /// <summary>The shown part, 0..1; only read when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    internal override void AddDrawCommands(UIDrawList list, in UIDrawCommand common) =>
        list.Add(common with
        {
            Kind = Sprite is null ? UIDrawKind.Shape : UIDrawKind.Sprite,
            Sprite = Sprite,
            Shape = Shape,
            CornerRadius = Shape == ImageShape.RoundedRectangle ? CornerRadius * common.Scale : 0f,
            PreserveAspect = PreserveAspect,
            FillMethod = FillMethod,
            FillAmount = FillMethod == ImageFillMethod.None ? 1f : _fillAmount,
            FillReversed = FillReversed,
        });
}
