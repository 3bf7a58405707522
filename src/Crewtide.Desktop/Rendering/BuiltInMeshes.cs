using System.Numerics;
using Crewtide.Engine.Rendering;
using Color = Crewtide.Engine.Core.Color;

namespace Crewtide.Desktop.Rendering;

/// <summary>Meshes the renderer draws on its own: the blob-shadow disc and the particle shapes (unit size, unlit, tinted).</summary>
internal static class BuiltInMeshes
{
    /// <summary>A flat fan of twelve sides facing up: a round shadow for a few vertices.</summary>
    public static MeshData ShadowDisc()
    {
        const int sides = 12;
        var mesh = new MeshData();
        var code = MeshData.SurfaceCode(PartSurface.Unlit, tinted: true);
        var centre = mesh.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White, code);
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            mesh.AddVertex(new Vector3(MathF.Cos(angle) * 0.5f, 0f, MathF.Sin(angle) * 0.5f), Vector3.UnitY, Color.White, code);
        }
        for (var i = 0; i < sides; i++)
            mesh.AddTriangle(centre, 1 + i, 1 + (i + 1) % sides, Vector3.UnitY);
        return mesh;
    }

    public static MeshData ParticleCube() => Single(PrimitiveShape.Box, Vector3.One);

    public static MeshData ParticleBall() => Single(PrimitiveShape.Sphere, Vector3.One);

    private static MeshData Single(PrimitiveShape shape, Vector3 size)
    {
        var part = new ModelPart(shape, Vector3.Zero, size, Color.White, Tinted: true) { Surface = PartSurface.Unlit };
        return ModelMeshBuilder.Build(new ModelDefinition(shape.ToString(), [part]));
    }
}
