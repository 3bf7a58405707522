using System.Numerics;
using Crewtide.Engine.Rendering;

namespace Crewtide.Desktop.Rendering;

/// <summary>
/// A strip hanging down from every edge of a sea tile's water plane, facing outward and shaded as the
/// water it hangs from. Neighbouring tiles of different detail do not share their edge vertices, and
/// tiles placed anywhere by the world's wrap do not compute a shared edge to the same bit, so the swell
/// and the world's curve leave hairline gaps between them; through a gap the eye meets the skirt of the
/// tile behind it, of the sea's own colour, instead of the sky.
/// </summary>
internal static class SeaSkirts
{
    /// <summary>How far a skirt hangs below its edge: well over the largest gap the swell opens between a fine and a coarse tile.</summary>
    public const float Depth = 0.25f;

    /// <summary>Adds the skirts of a plane part drawn with <paramref name="cells"/> cells a side to <paramref name="mesh"/>.</summary>
    public static void Add(MeshData mesh, ModelPart plane, int cells)
    {
        var code = MeshData.SurfaceCode(plane.Surface, plane.Tinted);
        var rotation = plane.Rotation;
        var down = Vector3.Transform(new Vector3(0f, -Depth, 0f), rotation);
        // Each edge runs from one corner to the next (in unit coordinates of the plane), with its outward direction.
        ReadOnlySpan<(Vector2 From, Vector2 To, Vector2 Out)> edges =
        [
            (new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, -1f)),
            (new(0.5f, -0.5f), new(0.5f, 0.5f), new(1f, 0f)),
            (new(0.5f, 0.5f), new(-0.5f, 0.5f), new(0f, 1f)),
            (new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(-1f, 0f)),
        ];
        foreach (var (from, to, outward) in edges)
        {
            var normal = Vector3.Transform(new Vector3(outward.X, 0f, outward.Y), rotation);
            var previousTop = -1;
            var previousBottom = -1;
            for (var i = 0; i <= cells; i++)
            {
                var unit = Vector2.Lerp(from, to, i / (float)cells);
                var top = plane.Centre + Vector3.Transform(new Vector3(unit.X * plane.Size.X, 0f, unit.Y * plane.Size.Z), rotation);
                var topIndex = mesh.AddVertex(top, normal, plane.Color, code);
                var bottomIndex = mesh.AddVertex(top + down, normal, plane.Color, code);
                if (previousTop >= 0)
                    mesh.AddQuad(previousTop, topIndex, bottomIndex, previousBottom);
                previousTop = topIndex;
                previousBottom = bottomIndex;
            }
        }
    }
}
