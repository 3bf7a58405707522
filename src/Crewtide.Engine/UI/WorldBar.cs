using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// A small bar floating over its object in the world, a fixed number of pixels wide whatever the distance:
/// a back plate with a fill from the left (a crew member's health). A bar is not a canvas: there are a
/// thousand of them in a big fight, so the UI places every shown bar in one pass and lists them together,
/// farthest first, under the world-space canvases (see <see cref="UIDrawList.Bars"/>). It fades with its
/// <see cref="Group"/>, whose own alpha is all that counts.
/// </summary>
public sealed class WorldBar : Behaviour
{
    private float _value = 1f;

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size { get; set; } = new(26f, 5f);

    public float CornerRadius { get; set; }

    public Color BackColor { get; set; } = new(0f, 0f, 0f, 0.7f);

    public Color FillColor { get; set; } = Color.White;

    /// <summary>How much of the bar is filled, 0 to 1 (NaN counts as empty).</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The group the bar fades with (its alpha times the colours); none draws it opaque.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>From the object's position to the point the bar is centred over, in metres.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Set while the bar is in the UI's list; a bar turned off or destroyed is taken out at the next listing.</summary>
    internal bool InList { get; set; }

    /// <summary>
    /// Projects the bar: its distance from the camera and what to draw, or infinity when it is faded out,
    /// behind the camera or off the screen.
    /// </summary>
    internal float Place(IWorldToScreenProjector projector, Vector2 screen, out WorldBarDraw draw)
    {
        draw = default;
        var alpha = Group is { } group && group.IsActiveAndEnabled ? group.Alpha : 1f;
        if (alpha <= UISystem.FadedOutAlpha || !projector.TryProject(Transform.Position + WorldOffset, out var point, out var depth))
            return float.PositiveInfinity;
        var half = Size * 0.5f;
        if (point.X + half.X < 0f || point.Y + half.Y < 0f || point.X - half.X > screen.X || point.Y - half.Y > screen.Y || !float.IsFinite(depth))
            return float.PositiveInfinity;
        draw = new WorldBarDraw(
            new UIRect(point.X - half.X, point.Y - half.Y, Size.X, Size.Y),
            depth,
            _value,
            BackColor with { A = BackColor.A * alpha },
            FillColor with { A = FillColor.A * alpha },
            CornerRadius);
        return depth;
    }

    protected internal override void OnEnable() => UISystem.For(Context).Register(this);
}
