/*
 * Holds a capsule or a box in world space in one struct, with Kind telling which fields count. The
 * factories fill the fields that suit the kind, and Center and Bounds branch on it. Bounds gives
 * the axis-aligned box around the shape, computed afresh on each read, so it follows Translate.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment swept by a radius; a sphere is a capsule whose ends meet.</summary>
    Capsule = 0,
    Box = 1,
}

/// <summary>A collider's shape placed in world space.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Capsule: the segment's ends. Box: P0 is the centre.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new() { Kind = ShapeKind.Capsule, P0 = p0, P1 = p1, Radius = radius, Rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new() { Kind = ShapeKind.Box, P0 = center, P1 = center, Rotation = rotation, HalfExtents = halfExtents };

    public readonly Vector3 Center => Kind == ShapeKind.Box ? P0 : (P0 + P1) * 0.5f;

    public readonly Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Capsule)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
            }
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var h = HalfExtents;
            // The matrix rows are the box's turned axes, so each world extent sums their absolute
            // shares. Half extents of 1 turned 45° about Z reach 0.707 + 0.707 = 1.414 along X;
            // doubling below turns half extents into full size.
            var extents = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(P0, extents * 2f);
        }
    }

    /// <summary>
    /// Moves both points, which keeps a capsule's length and a box's P1 equal to its P0.
    /// </summary>
    public void Translate(Vector3 delta)
    {
        P0 += delta;
        P1 += delta;
    }
}
