/*
 * Turns engine mesh data into a Raylib mesh by filling CPU-side buffers and uploading them once.
 */
using Crewtide.Engine.Rendering;
using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

/// <summary>Uploads engine meshes to the GPU as static Raylib meshes.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>
    /// The buffers must be allocated before copying and filled before UploadMesh. Indices are
    /// 16-bit, so they reach vertices 0 to 65535 only.
    /// </summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.CopyPositions(mesh.VerticesAs<float>());
        data.CopyNormals(mesh.NormalsAs<float>());
        data.CopyColors(mesh.ColorsAs<byte>());
        data.CopyIndices(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
