using System.Numerics;
using Crewtide.Engine.Rendering;
using Color = Crewtide.Engine.Core.Color;

namespace Crewtide.Desktop.Rendering;

/// <summary>Meshes the renderer draws on its own: the blob-shadow disc and the particle shapes (unit size, unlit, tinted).</summary>
internal static class BuiltInMeshes
{
    public static MeshData ShadowDisc() => Single(PrimitiveShape.Cylinder, new Vector3(1f, 0.001f, 1f));

    public static MeshData ParticleCube() => Single(PrimitiveShape.Box, Vector3.One);

    public static MeshData ParticleBall() => Single(PrimitiveShape.Sphere, Vector3.One);

    private static MeshData Single(PrimitiveShape shape, Vector3 size)
    {
        var part = new ModelPart(shape, Vector3.Zero, size, Color.White, Tinted: true) { Surface = PartSurface.Unlit };
        return ModelMeshBuilder.Build(new ModelDefinition(shape.ToString(), [part]));
    }
}
