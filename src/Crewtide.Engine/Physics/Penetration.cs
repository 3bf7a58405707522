/*
 * Tests two placed shapes for overlap and yields a unit direction and a depth, with Compute
 * choosing the routine by the pair of shape kinds. Two capsules are compared by the closest points
 * of their core segments. A capsule and a box are compared in the box's frame, by closest point
 * while the core is outside and by trial axes once it reaches in. Two boxes go through a
 * separating-axis test in world space. The axis routines carry the least overlap so far in best
 * and bestAxis, so the order of trials decides ties.
 */
using System.Numerics;

namespace Crewtide.Engine.Physics;

/// <summary>
/// The smallest translation that separates two overlapping shapes: the direction moves the first shape
/// away from the second, the distance is how far.
/// </summary>
internal static class Penetration
{
    /// <summary>
    /// Makes an edge axis win only by a clear margin, so rounding does not flip the direction
    /// between near-equal axes. Against a face push of 1.0004, an edge push of 1 counts as 1.0005
    /// and loses.
    /// </summary>
    private const float EdgeAxisBias = 1.0005f;

    public static bool Compute(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
            return CapsuleCapsule(a, b, out direction, out distance);
        if (a.Kind == ShapeKind.Capsule)
            return CapsuleBox(a, b, out direction, out distance);
        if (b.Kind == ShapeKind.Capsule)
        {
            // CapsuleBox wants the capsule first and reports the way the capsule moves, so the
            // swapped call needs its direction reversed.
            var hit = CapsuleBox(b, a, out direction, out distance);
            direction = -direction;
            return hit;
        }
        return BoxBox(a, b, out direction, out distance);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        Geometry.ClosestPointsOnSegments(a.P0, a.P1, b.P0, b.P1, out var onA, out var onB);
        var delta = onA - onB;
        var gap = delta.Length();
        // Capsules overlap when their cores are closer than the radii together: radii 0.5 and 0.5
        // with a gap of 0.8 give a depth of 0.2. Mere touching gives 0 and counts as apart.
        distance = a.Radius + b.Radius - gap;
        if (distance <= 0f)
        {
            direction = Vector3.Zero;
            distance = 0f;
            return false;
        }
        // Crossing cores leave no usable delta to divide by, though the depth is still the full
        // sum of the radii.
        direction = gap > 1e-6f ? delta / gap : FallbackDirection(a.P1 - a.P0, b.P1 - b.P0);
        return true;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Vector3 direction, out float distance)
    {
        // The conjugate undoes the rotation only for a unit quaternion. In this frame the box is
        // centred and axis-aligned, so clamping to h gives its nearest point.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var p0 = Vector3.Transform(capsule.P0 - box.P0, inverse);
        var p1 = Vector3.Transform(capsule.P1 - box.P0, inverse);
        var h = box.HalfExtents;
        var t = Geometry.ClosestParameterToBox(p0, p1, h);
        var q = Vector3.Lerp(p0, p1, t);
        var outside = q - Vector3.Clamp(q, -h, h);
        var gapSquared = outside.LengthSquared();
        // The limit is on the squared gap, so cores within 1e-5 of the box go on to the axis
        // trials, where outside would be too short to give a steady direction.
        if (gapSquared > 1e-10f)
        {
            var gap = MathF.Sqrt(gapSquared);
            distance = capsule.Radius - gap;
            if (distance <= 0f)
            {
                direction = Vector3.Zero;
                distance = 0f;
                return false;
            }
            direction = Vector3.Transform(outside / gap, box.Rotation);
            return true;
        }
        // The segment reaches inside the box: separate along the face or edge axis that needs the least travel.
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        TryCapsuleAxis(Vector3.UnitX, p0, p1, capsule.Radius, h, 1f, ref best, ref bestAxis);
        TryCapsuleAxis(Vector3.UnitY, p0, p1, capsule.Radius, h, 1f, ref best, ref bestAxis);
        TryCapsuleAxis(Vector3.UnitZ, p0, p1, capsule.Radius, h, 1f, ref best, ref bestAxis);
        var segment = p1 - p0;
        // The cross products cover contacts between the capsule's side and the box's edges; a core
        // shrunk to a point has no direction to cross.
        if (segment.LengthSquared() > 1e-8f)
        {
            TryCapsuleAxis(Vector3.Cross(segment, Vector3.UnitX), p0, p1, capsule.Radius, h, EdgeAxisBias, ref best, ref bestAxis);
            TryCapsuleAxis(Vector3.Cross(segment, Vector3.UnitY), p0, p1, capsule.Radius, h, EdgeAxisBias, ref best, ref bestAxis);
            TryCapsuleAxis(Vector3.Cross(segment, Vector3.UnitZ), p0, p1, capsule.Radius, h, EdgeAxisBias, ref best, ref bestAxis);
        }
        // A trial axis that separates the shapes leaves best at 0, which ends here as no overlap.
        if (best <= 0f || float.IsPositiveInfinity(best))
        {
            direction = Vector3.Zero;
            distance = 0f;
            return false;
        }
        direction = Vector3.Transform(bestAxis, box.Rotation);
        distance = best;
        return true;
    }

    private static void TryCapsuleAxis(Vector3 axis, Vector3 p0, Vector3 p1, float radius, Vector3 h, float bias, ref float best, ref Vector3 bestAxis)
    {
        var length = axis.Length();
        // A segment parallel to a box axis gives a cross product near zero, which cannot be
        // normalised and adds no new direction.
        if (length < 1e-4f)
            return;
        axis /= length;
        var a0 = Vector3.Dot(p0, axis);
        var a1 = Vector3.Dot(p1, axis);
        var capsuleMin = MathF.Min(a0, a1) - radius;
        var capsuleMax = MathF.Max(a0, a1) + radius;
        var boxRadius = MathF.Abs(axis.X) * h.X + MathF.Abs(axis.Y) * h.Y + MathF.Abs(axis.Z) * h.Z;
        // Travel needed to leave by either side. With a box reach of 1 and a capsule spanning 0.5
        // to 1.7, the ways out are 0.5 forward and 2.7 backward, so 0.5 forward is taken.
        var pushPositive = boxRadius - capsuleMin;
        var pushNegative = capsuleMax + boxRadius;
        var push = MathF.Min(pushPositive, pushNegative);
        if (push <= 0f)
        {
            // Zero sticks: a later positive push cannot be below it, so the remaining trials leave
            // the verdict alone.
            best = 0f;
            return;
        }
        if (push * bias < best)
        {
            // The plain push is stored, not the biased one, because best becomes the reported
            // distance.
            best = push;
            bestAxis = pushPositive <= pushNegative ? axis : -axis;
        }
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var offset = a.P0 - b.P0;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        // Face axes go first, so the biased edge axes that follow have a face result to beat. One
        // separating axis is enough to stop.
        for (var i = 0; i < 3; i++)
        {
            if (!TryBoxAxis(axesA[i], offset, a.HalfExtents, axesA, b.HalfExtents, axesB, 1f, ref best, ref bestAxis)
                || !TryBoxAxis(axesB[i], offset, a.HalfExtents, axesA, b.HalfExtents, axesB, 1f, ref best, ref bestAxis))
                return Separated(out direction, out distance);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (!TryBoxAxis(Vector3.Cross(axesA[i], axesB[j]), offset, a.HalfExtents, axesA, b.HalfExtents, axesB, EdgeAxisBias, ref best, ref bestAxis))
                    return Separated(out direction, out distance);
            }
        }
        direction = bestAxis;
        distance = best;
        return true;
    }

    /// <summary>False when the axis separates the boxes.</summary>
    private static bool TryBoxAxis(Vector3 axis, Vector3 offset, Vector3 ha, ReadOnlySpan<Vector3> axesA, Vector3 hb, ReadOnlySpan<Vector3> axesB, float bias, ref float best, ref Vector3 bestAxis)
    {
        var length = axis.Length();
        // Edges that run parallel give no axis of their own; true here means only that no
        // separation was shown.
        if (length < 1e-4f)
            return true;
        axis /= length;
        var ra = ha.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        var rb = hb.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        var d = Vector3.Dot(offset, axis);
        // Reaches of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5.
        var overlap = ra + rb - MathF.Abs(d);
        if (overlap <= 0f)
            return false;
        if (overlap * bias < best)
        {
            best = overlap;
            // The offset runs from b to a, so its sign picks the way that moves a off b.
            bestAxis = d >= 0f ? axis : -axis;
        }
        return true;
    }

    private static bool Separated(out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        return false;
    }

    /// <summary>A direction for shapes whose cores meet exactly: across both segments, else up.</summary>
    private static Vector3 FallbackDirection(Vector3 segmentA, Vector3 segmentB)
    {
        var across = Vector3.Cross(segmentA, segmentB);
        if (across.LengthSquared() > 1e-8f)
            return Vector3.Normalize(across);
        // With no cross product the segments are parallel or at least one is a point, so one
        // usable segment is enough to find a perpendicular.
        var along = segmentA.LengthSquared() > 1e-8f ? segmentA : segmentB;
        if (along.LengthSquared() <= 1e-8f)
            return Vector3.UnitY;
        var perpendicular = Vector3.Cross(along, Vector3.UnitY);
        // A vertical segment is parallel to UnitY and gives zero, so UnitX steps in: (0, 2, 0)
        // then yields (0, 0, -1).
        if (perpendicular.LengthSquared() < 1e-8f)
            perpendicular = Vector3.Cross(along, Vector3.UnitX);
        return Vector3.Normalize(perpendicular);
    }
}
