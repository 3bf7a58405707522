using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.World;

/// <summary>
/// Keeps a camera's view wide enough across in any window shape: the vertical field of view is the
/// authored one in landscape and widens in a tall window until the horizontal field reaches its minimum,
/// so a portrait window shows the rivals beside the boat and not only the boat.
/// </summary>
public sealed class CameraViewFit : Behaviour
{
    public Camera? _camera;
    public float _verticalFieldOfView = 50f;
    public float _minHorizontalFieldOfView = 50f;
    public float _maxVerticalFieldOfView = 80f;

    /// <summary>The vertical field of view, in degrees, for a view of the given width over height.</summary>
    public static float VerticalFor(float aspect, float vertical, float minHorizontal, float maxVertical)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect))
            return vertical;
        var needed = 2f * MathF.Atan(MathF.Tan(minHorizontal * 0.5f * Mathf.Deg2Rad) / aspect) * Mathf.Rad2Deg;
        return Math.Clamp(needed, vertical, MathF.Max(vertical, maxVertical));
    }

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.PixelWidth <= 0 || _camera.PixelHeight <= 0)
            return;
        _camera.FieldOfView = VerticalFor(_camera.Aspect, _verticalFieldOfView, _minHorizontalFieldOfView, _maxVerticalFieldOfView);
    }
}
