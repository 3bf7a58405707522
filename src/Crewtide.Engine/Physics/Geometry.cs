/*
 * Finds nearest points between points, segments and boxes centred on the origin of their own
 * frame. Segment pairs are solved directly with clamping, while segment against box is searched
 * numerically through DistanceSquaredToBox. Segments too short to have a direction are treated as
 * points, which keeps the divisions away from zero.
 */
using System.Numerics;

namespace Crewtide.Engine.Physics;

/// <summary>Closest-point helpers shared by the penetration and ray tests.</summary>
internal static class Geometry
{
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
            return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator nears zero for parallel segments, where many pairs are equally
                // close; s = 0 is then as good a start as another, and t is fitted to it.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment to an end, so s must be solved
                // again for that end or the pair would no longer be the closest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The parameter along p0–p1 (box-local) of the point nearest to the box of half size h. The distance
    /// to a box is convex along a segment, so a golden-section search finds it.
    /// </summary>
    public static float ClosestParameterToBox(Vector3 p0, Vector3 p1, Vector3 h)
    {
        if ((p1 - p0).LengthSquared() < 1e-12f)
            return 0f;
        // With the golden ratio one of the two probes lands where the next round needs it, so a
        // round costs one new distance. After 32 rounds the range is about 2e-7 of the segment.
        const float ratio = 0.618034f;
        var low = 0f;
        var high = 1f;
        var x1 = high - ratio * (high - low);
        var x2 = low + ratio * (high - low);
        var f1 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x1), h);
        var f2 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x2), h);
        for (var i = 0; i < 32; i++)
        {
            // The minimum cannot lie beyond the worse probe, so that end is cut off. Equal values
            // cut the upper end.
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - ratio * (high - low);
                f1 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x1), h);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + ratio * (high - low);
                f2 = DistanceSquaredToBox(Vector3.Lerp(p0, p1, x2), h);
            }
        }
        var t = (low + high) * 0.5f;
        // The ends are candidates too: the search narrows onto the interior only.
        var ft = DistanceSquaredToBox(Vector3.Lerp(p0, p1, t), h);
        var f0 = DistanceSquaredToBox(p0, h);
        var fEnd = DistanceSquaredToBox(p1, h);
        // Ties go to p0, then to the inner point: a segment wholly inside the box has distance 0
        // throughout and returns 0.
        if (f0 <= ft && f0 <= fEnd)
            return 0f;
        return fEnd < ft ? 1f : t;
    }

    /// <summary>
    /// Clamping leaves an inside point where it is, so the result is 0 there and says nothing about
    /// depth.
    /// </summary>
    public static float DistanceSquaredToBox(Vector3 point, Vector3 h) => (point - Vector3.Clamp(point, -h, h)).LengthSquared();
}
