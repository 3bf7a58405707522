/*
 * Describes an oriented rectangle by a centre, two perpendicular axes and half sizes, and answers
 * point and segment queries in its own u/v coordinates. Each query subtracts the centre and takes
 * dot products with the axes, so AxisU must be of unit length; the constructor does not normalise
 * it. In the 2D vectors Y stands for world z, and Height is carried along without being tested.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Navigation;

/// <summary>A walkable rectangle on the ground plane, possibly turned about the vertical axis, at one height.</summary>
internal readonly struct WalkRect
{
    private const float Epsilon = 1e-4f;

    public WalkRect(Vector2 center, Vector2 axisU, float halfU, float halfV, float height, int areaBit)
    {
        Center = center;
        AxisU = axisU;
        // A quarter turn of AxisU: (1, 0) gives (0, 1), so V is perpendicular and equally long.
        AxisV = new Vector2(-axisU.Y, axisU.X);
        HalfU = halfU;
        HalfV = halfV;
        Height = height;
        AreaBit = areaBit;
    }

    public Vector2 Center { get; }
    public Vector2 AxisU { get; }
    public Vector2 AxisV { get; }
    public float HalfU { get; }
    public float HalfV { get; }
    public float Height { get; }
    public int AreaBit { get; }

    public Bounds Bounds
    {
        get
        {
            var ex = MathF.Abs(AxisU.X) * HalfU + MathF.Abs(AxisV.X) * HalfV;
            var ez = MathF.Abs(AxisU.Y) * HalfU + MathF.Abs(AxisV.Y) * HalfV;
            return new Bounds(new Vector3(Center.X, Height, Center.Y), new Vector3(ex * 2f, 0f, ez * 2f));
        }
    }

    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        // Epsilon widens the test so that points on a shared edge are not lost to rounding;
        // ClosestPoint clamps to the exact size.
        return MathF.Abs(Vector2.Dot(d, AxisU)) <= HalfU + Epsilon && MathF.Abs(Vector2.Dot(d, AxisV)) <= HalfV + Epsilon;
    }

    public Vector2 ClosestPoint(Vector2 point)
    {
        var d = point - Center;
        var u = Math.Clamp(Vector2.Dot(d, AxisU), -HalfU, HalfU);
        var v = Math.Clamp(Vector2.Dot(d, AxisV), -HalfV, HalfV);
        return Center + AxisU * u + AxisV * v;
    }

    /// <summary>The part [enter, exit] of the segment a + (b − a)·t, t in [0, 1], that lies on the rectangle.</summary>
    public bool Clip(Vector2 a, Vector2 b, out float enter, out float exit)
    {
        enter = 0f;
        exit = 1f;
        var d = a - Center;
        var delta = b - a;
        return ClipAxis(Vector2.Dot(d, AxisU), Vector2.Dot(delta, AxisU), HalfU + Epsilon, ref enter, ref exit)
            && ClipAxis(Vector2.Dot(d, AxisV), Vector2.Dot(delta, AxisV), HalfV + Epsilon, ref enter, ref exit);
    }

    private static bool ClipAxis(float start, float change, float half, ref float enter, ref float exit)
    {
        // Parallel to this pair of edges there is no crossing to divide by: the whole range stays
        // or nothing does.
        if (MathF.Abs(change) < 1e-9f)
            return start >= -half && start <= half;
        var t1 = (-half - start) / change;
        var t2 = (half - start) / change;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        // Narrows the range left by the other axis. With start -3, change 6 and half 1, the slab
        // covers t from 1/3 to 2/3.
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
