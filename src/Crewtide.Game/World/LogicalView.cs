using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.World;

/// <summary>
/// What counts as "on screen" for the rules: a view of fixed shape and field of view placed where the game
/// camera is heading, so the same match plays the same in a wide window, a tall one or none at all. The
/// window itself may show more or less than this.
/// </summary>
public readonly struct LogicalView
{
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverseRotation;
    private readonly float _tanHalfHeight;
    private readonly float _tanHalfWidth;
    private readonly float _near;
    private readonly float _far;

    public LogicalView(Vector3 position, Quaternion rotation, float verticalFieldOfView, float aspect, float near, float far)
    {
        Position = position;
        _rotation = rotation;
        _inverseRotation = Quaternion.Inverse(rotation);
        _tanHalfHeight = MathF.Tan(Math.Clamp(verticalFieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        _tanHalfWidth = _tanHalfHeight * aspect;
        _near = near;
        _far = far;
    }

    public Vector3 Position { get; }

    /// <summary>Strictly inside the view and in front of it.</summary>
    public bool Contains(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, _inverseRotation);
        return local.Z > 0f && MathF.Abs(local.X) < local.Z * _tanHalfWidth && MathF.Abs(local.Y) < local.Z * _tanHalfHeight;
    }

    /// <summary>True when the box touches the view's frustum (conservative near its corners, as the camera's test is).</summary>
    public bool Touches(Bounds bounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        var forward = Vector3.Transform(Vector3.UnitZ, _rotation);
        planes[0] = Through(Position, new Vector3(1f, 0f, _tanHalfWidth));
        planes[1] = Through(Position, new Vector3(-1f, 0f, _tanHalfWidth));
        planes[2] = Through(Position, new Vector3(0f, 1f, _tanHalfHeight));
        planes[3] = Through(Position, new Vector3(0f, -1f, _tanHalfHeight));
        planes[4] = Plane(Position + forward * _near, forward);
        planes[5] = Plane(Position + forward * _far, -forward);
        return GeometryUtility.TestPlanesAABB(planes, bounds);
    }

    private Plane Through(Vector3 point, Vector3 localNormal) => Plane(point, Vector3.Transform(localNormal, _rotation));

    private static Plane Plane(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
