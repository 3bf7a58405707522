/*
 * Builds the vertices and faces of simple solids and flat shapes and hands them to the part writer
 * it is given, keeping no state between calls. A shape writes its vertices first, with their
 * normals, and then the faces that refer to them by index. Apart from the box, shapes remember the
 * index of their first vertex and work out the others by a stride, so a shape's vertices must get
 * consecutive indexes in the order written. Closed outlines repeat their first column at the end,
 * so the last segment needs no wrapping; only the cylinder's caps wrap instead.
 */
using System.Numerics;

namespace Crewtide.Engine.Rendering;

/// <summary>Unit primitives (fitting the box −0.5..0.5) written through a part's writer.</summary>
internal static class PrimitiveShapes
{
    public static void Box(ModelMeshBuilder.PartWriter w)
    {
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Faces along Y start from X, because Y crossed with itself would be zero and leave
            // the quad without a second edge.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = w.Vertex(c - (u + v) * 0.5f, n);
            var b = w.Vertex(c + (u - v) * 0.5f, n);
            var d = w.Vertex(c + (u + v) * 0.5f, n);
            var e = w.Vertex(c - (u - v) * 0.5f, n);
            w.Quad(a, b, d, e, n);
        }
    }

    /// <summary>A sphere; with <paramref name="straight"/> &gt; 0 the two halves are pulled apart into a capsule.</summary>
    public static void Sphere(ModelMeshBuilder.PartWriter w, int segments, int rings, float straight)
    {
        // Rows from the top pole to the bottom one; a capsule repeats the equator, shifted down.
        var cap = (1f - straight) * 0.5f;
        // Room for rings + 1 rows plus the one a capsule repeats: 8 rings fill 9 rows as a sphere
        // and 10 as a capsule.
        Span<(float Phi, float Offset)> rows = stackalloc (float, float)[rings + 2];
        var count = 0;
        var half = rings / 2;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            if (straight <= 0f)
            {
                rows[count++] = (phi, 0f);
                continue;
            }
            // Row half passes both tests, so it is written at both offsets, and the band between
            // the copies is the straight side. With an even ring count it lies exactly on the
            // equator: 8 rings give half 4 and phi π/2.
            if (r <= half)
                rows[count++] = (phi, straight * 0.5f);
            if (r >= half)
                rows[count++] = (phi, -straight * 0.5f);
        }
        var first = -1;
        for (var r = 0; r < count; r++)
        {
            var (phi, offset) = rows[r];
            var y = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                // With straight at 0.5, cap is 0.25 and the offsets are ±0.25, so the poles still
                // land on ±0.5. The halves are squashed in Y here and come out round when the
                // height is scaled to twice the width.
                var index = w.Vertex(new Vector3(n.X * 0.5f, n.Y * cap + offset, n.Z * 0.5f), n);
                if (first < 0)
                    first = index;
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < count - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + r * stride + s;
                var outward = Direction(segments, s, (rows[r].Phi + rows[r + 1].Phi) * 0.5f);
                // The first row's points all meet at the top pole and the last row's at the bottom
                // one, so the triangle that would have no area there is left out.
                if (r != 0)
                    w.Triangle(a, a + 1, a + stride + 1, outward);
                if (r != count - 2)
                    w.Triangle(a, a + stride + 1, a + stride, outward);
            }
        }
    }

    /// <summary>
    /// Uses s + 0.5 to point through the middle of a segment rather than along its edge.
    /// </summary>
    private static Vector3 Direction(int segments, int s, float phi)
    {
        var theta = 2f * MathF.PI * (s + 0.5f) / segments;
        var ring = MathF.Sin(phi);
        return new Vector3(ring * MathF.Cos(theta), MathF.Cos(phi), ring * MathF.Sin(theta));
    }

    /// <summary>An upright cylinder; a top radius of 0 makes a cone.</summary>
    public static void Cylinder(ModelMeshBuilder.PartWriter w, int segments, float topRadius)
    {
        const float bottomRadius = 0.5f;
        var slope = bottomRadius - topRadius;
        var sideStart = -1;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            // The side leans in by slope over a height of 1, so this sum is perpendicular to it: a
            // cone's slope of 0.5 gives about 0.89 outward and 0.45 up.
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var bottom = w.Vertex(dir * bottomRadius + new Vector3(0f, -0.5f, 0f), n);
            w.Vertex(dir * topRadius + new Vector3(0f, 0.5f, 0f), n);
            if (sideStart < 0)
                sideStart = bottom;
        }
        for (var s = 0; s < segments; s++)
        {
            var a = sideStart + s * 2;
            var outward = new Vector3(MathF.Cos(2f * MathF.PI * (s + 0.5f) / segments), 0f, MathF.Sin(2f * MathF.PI * (s + 0.5f) / segments));
            // Vertices lie in bottom and top pairs, hence the steps of 2. In a cone a + 1 and a +
            // 3 are both the apex, so one triangle fills the segment.
            if (topRadius > 0f)
                w.Quad(a, a + 2, a + 3, a + 1, outward);
            else
                w.Triangle(a, a + 2, a + 1, outward);
        }
        Cap(w, segments, bottomRadius, -0.5f, -Vector3.UnitY);
        if (topRadius > 0f)
            Cap(w, segments, topRadius, 0.5f, Vector3.UnitY);
    }

    public static void Torus(ModelMeshBuilder.PartWriter w, int segments, int sides, Vector3 size)
    {
        // In unit space the outer diameter is 1; Size.Y is the tube's thickness, so its radius is half of it.
        var tube = Math.Clamp(0.5f * size.Y / MathF.Max(1e-4f, MathF.Max(size.X, size.Z)), 0.005f, 0.25f);
        // A size of (2, 0.4, 2) gives a tube of 0.1 and a major radius of 0.4. The tube's limit of
        // 0.25 keeps it from crossing the axis.
        var major = 0.5f - tube;
        // Fills the unit height whatever the tube is: scaled by that same size, 0.5 × 0.4 up
        // equals 0.1 × 2 across, a round section.
        var tubeY = 0.5f;
        var first = -1;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            for (var k = 0; k <= sides; k++)
            {
                var phi = 2f * MathF.PI * k / sides;
                var n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                var p = dir * (major + tube * MathF.Cos(phi)) + new Vector3(0f, tubeY * MathF.Sin(phi), 0f);
                var index = w.Vertex(p, n);
                if (first < 0)
                    first = index;
            }
        }
        var stride = sides + 1;
        for (var s = 0; s < segments; s++)
        {
            for (var k = 0; k < sides; k++)
            {
                var a = first + s * stride + k;
                // No outward direction is passed here, so both triangles must keep the same turn.
                w.Triangle(a, a + stride, a + stride + 1);
                w.Triangle(a, a + stride + 1, a + 1);
            }
        }
    }

    public static void Plane(ModelMeshBuilder.PartWriter w, int cells)
    {
        var first = -1;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // The cast keeps the fraction: column 3 of 10 lands at -0.2.
                var index = w.Vertex(new Vector3(x / (float)cells - 0.5f, 0f, z / (float)cells - 0.5f), Vector3.UnitY);
                if (first < 0)
                    first = index;
            }
        }
        var stride = cells + 1;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = first + z * stride + x;
                w.Quad(a, a + 1, a + stride + 1, a + stride, Vector3.UnitY);
            }
        }
    }

    /// <summary>A flat band facing up and down (seen from both sides); an inner ratio of 0 makes a disc.</summary>
    public static void Ring(ModelMeshBuilder.PartWriter w, int segments, float innerRatio)
    {
        const float outer = 0.5f;
        var inner = outer * innerRatio;
        // Each side gets its own vertices, since a vertex holds one normal.
        foreach (var normal in (ReadOnlySpan<Vector3>)[Vector3.UnitY, -Vector3.UnitY])
        {
            var first = -1;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                var index = w.Vertex(dir * outer, normal);
                w.Vertex(dir * inner, normal);
                if (first < 0)
                    first = index;
            }
            for (var s = 0; s < segments; s++)
            {
                var a = first + s * 2;
                // The corners turn the same way in both passes; only the normal tells the sides
                // apart.
                w.Quad(a, a + 2, a + 3, a + 1, normal);
            }
        }
    }

    private static void Cap(ModelMeshBuilder.PartWriter w, int segments, float radius, float y, Vector3 normal)
    {
        var center = w.Vertex(new Vector3(0f, y, 0f), normal);
        var start = -1;
        for (var s = 0; s < segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var index = w.Vertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal);
            if (start < 0)
                start = index;
        }
        // The modulo joins the last rim point to the first: with 8 segments, 7 connects to 0.
        for (var s = 0; s < segments; s++)
            w.Triangle(center, start + s, start + (s + 1) % segments, normal);
    }
}
