using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// Triangles ready for the GPU: positions, normals, colours (alpha carries the part's surface and tint
/// flags, see <see cref="SurfaceCode"/>) and 16-bit indices. Front faces wind counter-clockwise as
/// seen on screen from outside; in the engine's left-handed axes that makes cross(b − a, c − a) point
/// into the surface.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<uint> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Colour of a vertex as bytes r, g, b, a.</summary>
    public (byte R, byte G, byte B, byte A) ColorAt(int vertex)
    {
        var c = _colors[vertex];
        return ((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }

    /// <summary>Vertex alpha encoding: surface × 64 + (tinted ? 32 : 0) + 16.</summary>
    public static byte SurfaceCode(PartSurface surface, bool tinted) => (byte)(((int)surface * 64) + (tinted ? 32 : 0) + 16);

    public static (PartSurface Surface, bool Tinted) DecodeSurface(byte alpha) => ((PartSurface)(alpha / 64), alpha % 64 >= 32);

    public int AddVertex(Vector3 position, Vector3 normal, Color color, byte code)
    {
        if (_positions.Count >= MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices.");
        _positions.Add(position);
        _normals.Add(normal);
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        _colors.Add(B(color.R) | (B(color.G) << 8) | (B(color.B) << 16) | ((uint)code << 24));
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, winding it so that its front side faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(cross, outward) > 0f)
            (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds a triangle facing the average normal of its vertices.</summary>
    public void AddTriangle(int a, int b, int c) => AddTriangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public void CopyPositions(Span<float> target) => CopyVectors(_positions, target);

    public void CopyNormals(Span<float> target) => CopyVectors(_normals, target);

    public void CopyColors(Span<byte> target)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            var c = _colors[i];
            target[i * 4] = (byte)c;
            target[i * 4 + 1] = (byte)(c >> 8);
            target[i * 4 + 2] = (byte)(c >> 16);
            target[i * 4 + 3] = (byte)(c >> 24);
        }
    }

    public void CopyIndices(Span<ushort> target)
    {
        for (var i = 0; i < _indices.Count; i++)
            target[i] = _indices[i];
    }

    private static void CopyVectors(List<Vector3> source, Span<float> target)
    {
        for (var i = 0; i < source.Count; i++)
        {
            target[i * 3] = source[i].X;
            target[i * 3 + 1] = source[i].Y;
            target[i * 3 + 2] = source[i].Z;
        }
    }
}
