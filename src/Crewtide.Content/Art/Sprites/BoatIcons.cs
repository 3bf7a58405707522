/*
 * Draws a boat's mesh into a square RGBA icon with a small software rasteriser. Render builds the
 * mesh, measures it along the axes from ViewAxes, and derives one scale and centre that fit it to
 * the image. It then passes each triangle, with a single colour from Shade, to Triangle, which
 * fills shared colour, coverage and depth buffers. Downsample averages these buffers to the final
 * size and, for a locked boat, swaps the colour for the silhouette's. Projection is parallel, so
 * distance does not change size and depth can be interpolated linearly.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Content.Art.Sprites;

/// <summary>
/// Shop icons of the boats, rendered once on the CPU from the same meshes the game draws: a three-quarter
/// view from the bow's right, lit by a sun from the upper left, fitted into the square with a margin and
/// smoothed by drawing at twice the size. The locked icon is the same view as a flat dark silhouette.
/// </summary>
internal static class BoatIcons
{
    public const int Size = 192;

    private const int Supersample = 2;
    /// <summary>
    /// Share of the icon left free on each side, so the boat spans at most 84% of it.
    /// </summary>
    private const float Margin = 0.08f;
    private const float YawDegrees = 38f;
    private const float PitchDegrees = 24f;
    private const float Ambient = 0.55f;
    /// <summary>
    /// Points towards the sun: a face whose normal matches it gets full light.
    /// </summary>
    private static readonly Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.5f, 0.9f, 0.4f));
    private static readonly Color _silhouetteColor = Color.FromHex("#2C3E66");

    public static SpriteImage Render(ModelDefinition model, bool locked)
    {
        var mesh = ModelMeshBuilder.Build(model);
        var (right, up, forward) = ViewAxes();
        var big = Size * Supersample;
        var color = new Vector3[big * big];
        var alpha = new float[big * big];
        var depth = new float[big * big];
        // Empty pixels count as infinitely far, so the first triangle to reach one wins.
        Array.Fill(depth, float.MaxValue);

        var positions = mesh.Positions;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in positions)
        {
            var s = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        // The larger side sets the scale for both axes, which keeps the proportions. An empty mesh
        // leaves min above max, so its negative extent is caught by the check below too.
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (extent <= 0f)
            throw new InvalidOperationException($"The model {model.Name} has no size to draw.");
        // For an extent of 4 m: 384 × 0.84 / 4 = 80.64 pixels per metre.
        var scale = big * (1f - 2f * Margin) / extent;
        var centre = (min + max) / 2f;

        // X and Y become pixels, with Y flipped because image rows run downwards; Z stays the
        // distance along the view, smaller being nearer.
        Vector3 Project(Vector3 p) => new(
            big / 2f + (Vector3.Dot(p, right) - centre.X) * scale,
            big / 2f - (Vector3.Dot(p, up) - centre.Y) * scale,
            Vector3.Dot(p, forward));

        var indices = mesh.Indices;
        for (var t = 0; t < indices.Count; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            // The alpha of a vertex colour encodes the surface kind, not opacity. The first vertex
            // speaks for the whole triangle, here and in the shading.
            var (surface, _) = MeshData.DecodeSurface(mesh.ColorAt(i0).A);
            if (surface == PartSurface.Water)
                continue;
            var shade = Shade(mesh, i0, surface);
            Triangle(Project(positions[i0]), Project(positions[i1]), Project(positions[i2]), shade, big, color, alpha, depth);
        }
        return Downsample(color, alpha, big, locked);
    }

    private static (Vector3 Right, Vector3 Up, Vector3 Forward) ViewAxes()
    {
        var yaw = YawDegrees * MathF.PI / 180f;
        var pitch = PitchDegrees * MathF.PI / 180f;
        // Yaw turns from +z towards +x and pitch lifts the eye, giving about (0.56, 0.41, 0.72).
        var toEye = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var forward = -toEye;
        // The pitch must stay short of 90 degrees, where forward would be parallel to the y axis
        // and this cross product zero.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        return (right, up, forward);
    }

    private static Vector3 Shade(MeshData mesh, int vertex, PartSurface surface)
    {
        var (r, g, b, _) = mesh.ColorAt(vertex);
        var baseColor = new Vector3(r, g, b) / 255f;
        if (surface == PartSurface.Unlit)
            return baseColor;
        // Faces turned away from the sun keep 0.55 of their colour; one at 60 degrees to it gets
        // 0.55 + 0.45 × 0.5 = 0.775.
        var light = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(mesh.Normals[vertex]), _sunDirection));
        return baseColor * light;
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 shade, int size, Vector3[] color, float[] alpha, float[] depth)
    {
        // Twice the signed area; slivers near zero are dropped because the weights are divided by
        // it.
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
            return;
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so back faces are drawn too and the depth test decides what shows.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                    continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var i = y * size + x;
                // On equal depth the triangle drawn first stays.
                if (z >= depth[i])
                    continue;
                depth[i] = z;
                color[i] = shade;
                alpha[i] = 1f;
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static SpriteImage Downsample(Vector3[] color, float[] alpha, int big, bool locked)
    {
        var pixels = new byte[Size * Size * 4];
        var silhouette = new Vector3(_silhouetteColor.R, _silhouetteColor.G, _silhouetteColor.B);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = Vector3.Zero;
                var cover = 0f;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var i = (y * Supersample + sy) * big + x * Supersample + sx;
                        sum += color[i] * alpha[i];
                        cover += alpha[i];
                    }
                }
                var o = (y * Size + x) * 4;
                // Colour is averaged over covered samples alone, so the empty background does not
                // darken the edges; partial cover goes into alpha instead. Three of four samples
                // give alpha 0.75, stored as 191.
                var c = cover > 0f ? (locked ? silhouette : sum / cover) : Vector3.Zero;
                pixels[o] = ToByte(c.X);
                pixels[o + 1] = ToByte(c.Y);
                pixels[o + 2] = ToByte(c.Z);
                pixels[o + 3] = ToByte(cover / (Supersample * Supersample));
            }
        }
        return new SpriteImage(Size, Size, pixels);
    }

    /// <summary>
    /// Clamping comes before the cast, so values outside 0 to 1 saturate instead of wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
