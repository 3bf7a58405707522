using System.Numerics;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// A camera's view as it stands (place, turn, field of view, target size), for projecting many points in a
/// row without reading the camera again for each: the floating labels and bars of a big fight are a
/// thousand points a frame.
/// </summary>
public readonly struct CameraProjection
{
    private readonly Quaternion _inverseRotation;
    private readonly float _tanHalfFov;
    private readonly float _aspect;
    private readonly int _pixelWidth;
    private readonly int _pixelHeight;

    public CameraProjection(Vector3 position, Quaternion rotation, float tanHalfFov, int pixelWidth, int pixelHeight, float nearClipPlane)
    {
        Position = position;
        _inverseRotation = Quaternion.Inverse(rotation);
        _tanHalfFov = tanHalfFov;
        _pixelWidth = pixelWidth;
        _pixelHeight = pixelHeight;
        _aspect = pixelWidth / (float)pixelHeight;
        NearClipPlane = nearClipPlane;
    }

    public Vector3 Position { get; }

    public float NearClipPlane { get; }

    /// <summary>The point in camera space: x right, y up, z the depth along the camera's forward axis.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world - Position, _inverseRotation);

    /// <summary>x and y in 0..1 across the view from the bottom-left corner; z is the depth in metres (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = WorldToCameraPoint(world);
        var depth = local.Z;
        var halfHeight = (MathF.Abs(depth) < 1e-6f ? 1e-6f : depth) * _tanHalfFov;
        var halfWidth = halfHeight * _aspect;
        return new Vector3(0.5f + 0.5f * local.X / halfWidth, 0.5f + 0.5f * local.Y / halfHeight, depth);
    }

    /// <summary>Pixels from the bottom-left corner of the camera's target; z is the depth in metres.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * _pixelWidth, viewport.Y * _pixelHeight, viewport.Z);
    }
}
