/*
 * Finds where a ray first enters a box or a capsule, giving the distance and the outward surface
 * normal. Intersect picks the routine by shape kind. Capsule takes the nearest hit among the
 * cylinder side and the end spheres, while Box turns the ray into the box's own frame and clips it
 * against three pairs of faces. The direction must have unit length, because the sphere test
 * relies on it and the results are read as distances.
 */
using System.Numerics;

namespace Crewtide.Engine.Physics;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class RayTests
{
    public static bool Intersect(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape, origin, direction, maxDistance, out distance, out normal)
            : Capsule(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool Capsule(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var r = shape.Radius;
        if (Vector3.DistanceSquared(origin, Geometry.ClosestPointOnSegment(shape.P0, shape.P1, origin)) <= r * r)
            return false;
        var best = float.PositiveInfinity;
        var axis = shape.P1 - shape.P0;
        var axisLengthSquared = axis.LengthSquared();
        // When both ends coincide there is no axis to divide by, and the shape is tested as the
        // single sphere at P0.
        if (axisLengthSquared > 1e-12f)
        {
            // Side of the cylinder between the two end caps.
            var axisLength = MathF.Sqrt(axisLengthSquared);
            var unit = axis / axisLength;
            var m = origin - shape.P0;
            // Dropping the parts along the axis turns the side test into a ray against a circle of
            // radius r. A ray parallel to the axis leaves nothing here and can only hit the caps.
            var dPerp = direction - unit * Vector3.Dot(direction, unit);
            var mPerp = m - unit * Vector3.Dot(m, unit);
            var a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(dPerp, mPerp);
                var c = mPerp.LengthSquared() - r * r;
                var discriminant = b * b - a * c;
                if (discriminant >= 0f)
                {
                    var t = (-b - MathF.Sqrt(discriminant)) / a;
                    var along = Vector3.Dot(m + direction * t, unit);
                    // The cylinder in the equation is endless, so a hit counts only between the
                    // two ends.
                    if (t >= 0f && along >= 0f && along <= axisLength)
                        best = t;
                }
            }
        }
        // Whole spheres are tested, not halves. A sphere's inner half lies within the capsule, so
        // a ray from outside meets the true surface sooner and the smaller distance wins.
        SphereCandidate(shape.P0, r, origin, direction, ref best);
        if (axisLengthSquared > 1e-12f)
            SphereCandidate(shape.P1, r, origin, direction, ref best);
        if (best > maxDistance)
            return false;
        distance = best;
        var point = origin + direction * best;
        normal = Vector3.Normalize(point - Geometry.ClosestPointOnSegment(shape.P0, shape.P1, point));
        return true;
    }

    private static void SphereCandidate(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // The start is outside the sphere and the ray heads away from its centre.
        if (c > 0f && b > 0f)
            return;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return;
        // The smaller root is the entry point. From 5 away, aimed at the centre of a sphere of
        // radius 1, b is -5 and c is 24, so t = 5 - 1 = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t >= 0f && t < best)
            best = t;
    }

    private static bool Box(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // For a unit quaternion the conjugate is the inverse, so this takes the ray into the frame
        // where the box is axis-aligned around P0.
        var inverse = Quaternion.Conjugate(shape.Rotation);
        var o = Vector3.Transform(origin - shape.P0, inverse);
        var d = Vector3.Transform(direction, inverse);
        var h = shape.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
            return false;
        var tEnter = 0f;
        // Starting the exit at maxDistance makes a box beyond the limit fail the same test as a
        // miss.
        var tExit = maxDistance;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var ha = h[axis];
            // A ray parallel to these faces never crosses them, so it either misses outright or
            // the axis sets no limit.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha)
                    return false;
                continue;
            }
            // Distances to the two faces of this axis. With ha 1, oa 5 and da -1 they are 6 and 4;
            // the swap makes 4 the entry and the sign 1, the positive face. The ray is inside the
            // box only after the latest entry and before the earliest exit.
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
                return false;
        }
        // Without an entry axis there is no face to take a normal from, and -1 is no valid index
        // below.
        if (enterAxis < 0)
            return false;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        distance = tEnter;
        normal = Vector3.Transform(localNormal, shape.Rotation);
        return true;
    }
}
