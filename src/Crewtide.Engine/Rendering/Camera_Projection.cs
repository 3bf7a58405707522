using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>The camera's view as it stands now, to project many points with.</summary>
    public CameraProjection Projection() =>
        new(Transform.Position, Transform.Rotation, TanHalfFov, PixelWidth, PixelHeight, NearClipPlane);

    /// <summary>The point in camera space: x right, y up, z the depth along the camera's forward axis.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) => Projection().WorldToCameraPoint(world);

    /// <summary>x and y in 0..1 across the view from the bottom-left corner; z is the depth in metres (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => Projection().WorldToViewportPoint(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfHeight = viewport.Z * TanHalfFov;
        var local = new Vector3((viewport.X * 2f - 1f) * halfHeight * Aspect, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Pixels from the bottom-left corner of the camera's target; z is the depth in metres.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().WorldToScreenPoint(world);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = TanHalfFov;
        var local = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>Strictly inside the view: 0 &lt; x &lt; 1, 0 &lt; y &lt; 1 and in front of the camera.</summary>
    public static bool IsViewportPointVisible(Vector3 viewport) =>
        viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f && viewport.Z > 0f;

    public bool IsPointVisible(Vector3 world) => IsViewportPointVisible(WorldToViewportPoint(world));

    /// <summary>
    /// Writes the six frustum planes (left, right, bottom, top, near, far), normals pointing into the
    /// view, so a point is inside when Normal·p + D ≥ 0 for every plane.
    /// </summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6)
            throw new ArgumentException("The frustum has six planes.", nameof(planes));
        var ty = TanHalfFov;
        var tx = ty * Aspect;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        planes[0] = Through(position, Vector3.Transform(new Vector3(1f, 0f, tx), rotation));
        planes[1] = Through(position, Vector3.Transform(new Vector3(-1f, 0f, tx), rotation));
        planes[2] = Through(position, Vector3.Transform(new Vector3(0f, 1f, ty), rotation));
        planes[3] = Through(position, Vector3.Transform(new Vector3(0f, -1f, ty), rotation));
        planes[4] = Through(position + forward * NearClipPlane, forward);
        planes[5] = Through(position + forward * FarClipPlane, -forward);
    }

    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[6];
        GetFrustumPlanes(planes);
        return planes;
    }

    private static Plane Through(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
