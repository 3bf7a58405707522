/*
 * Turns a radius, height and axis number into the world-space core segment and radius of a
 * capsule. The setters clamp or check their input and mark the shape dirty, which makes the
 * world's next sync rebuild it.
 */
using System.Numerics;

namespace Crewtide.Engine.Physics;

/// <summary>
/// A capsule along one local axis (0 = x, 1 = y, 2 = z). <see cref="Height"/> includes both rounded ends;
/// a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            _direction = value;
            ShapeDirty = true;
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = WorldCenter(position, rotation, scale);
        var (axis, along, across) = _direction switch
        {
            0 => (Vector3.UnitX, MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, MathF.Abs(scale.Z), MaxAbs(scale.X, scale.Y)),
            _ => (Vector3.UnitY, MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z)),
        };
        // The radius follows the larger of the two cross scales, as a capsule's section must stay
        // round.
        var radius = _radius * across;
        // Half the core segment, without the round ends. The defaults at scale 1 give 0.5; at
        // scale (3, 1, 1) the radius is 1.5, 1 - 1.5 clamps to 0, and both ends meet in a sphere.
        var half = MathF.Max(0f, _height * along * 0.5f - radius);
        var offset = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
