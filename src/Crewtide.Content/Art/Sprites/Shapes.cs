/*
 * Builds the distance functions that PixelCanvas samples at pixel centres. Primitives and
 * combinators share one signature, so shapes nest freely, and a combined shape evaluates its parts
 * again for each point it is asked about. Values must stay in pixels, because the canvas turns
 * them straight into a one-pixel soft edge and widens a shape by subtracting from them.
 */
using System.Numerics;

namespace Crewtide.Content.Art.Sprites;

/// <summary>Signed distances (pixels, negative inside) of the shapes the interface icons are drawn with.</summary>
internal static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    public static Func<Vector2, float> RoundBox(Vector2 centre, Vector2 halfSize, float radius) => p =>
    {
        // halfSize includes the rounded corners: the box is shrunk by radius here, and subtracting
        // radius at the end grows it back.
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke with round ends from a to b.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var ab = b - a;
        // Clamping the projection to the stroke's ends is what rounds them. The points a and b
        // must differ, since their squared distance is the divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness / 2f;
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed by a horizontal ray from p flips the sign, so an odd count means
            // inside. Using >= at one end and < at the other counts a shared corner once.
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes)
            d = MathF.Min(d, shape(p));
        return d;
    };

    /// <summary>
    /// Negating the hole swaps its inside and outside. Growing the result for an outline therefore
    /// also narrows the hole by the same width.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> hole) =>
        p => MathF.Max(shape(p), -hole(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) =>
        p => MathF.Max(a(p), b(p));

    /// <summary>The points of a star with its first tip straight up (image y grows downwards).</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / tips;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }
}
