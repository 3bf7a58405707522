using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>The particle models effects are made of: one metre across, centred, tinted by the emitter.</summary>
internal static class EffectModels
{
    public static IEnumerable<ModelDefinition> All()
    {
        var white = Color.White;
        yield return new ModelBuilder(ModelNames.FxSpark).Sphere(Vector3.Zero, Vector3.One, white, 4, tinted: true, surface: PartSurface.Unlit).Build();
        yield return new ModelBuilder(ModelNames.FxPuff).Sphere(Vector3.Zero, Vector3.One, white, 6, tinted: true).Build();
        yield return new ModelBuilder(ModelNames.FxDroplet).Box(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), white, new Vector3(45f, 45f, 0f), tinted: true).Build();
        yield return new ModelBuilder(ModelNames.FxShockRing).Add(new ModelPart(PrimitiveShape.Ring, Vector3.Zero, new Vector3(1f, 0f, 0.86f), white, Tinted: true, Segments: 32, Surface: PartSurface.Unlit)).Build();
        yield return new ModelBuilder(ModelNames.FxGlowColumn)
            .Cylinder(Vector3.Zero, new Vector3(1f, 1.4f, 1f), white, segments: 16, tinted: true, surface: PartSurface.Unlit)
            .Build();
        // Two crossed flat boxes read as a twinkling four-pointed star from any side.
        yield return new ModelBuilder(ModelNames.FxStar)
            .Box(Vector3.Zero, new Vector3(1f, 0.22f, 0.22f), white, new Vector3(0f, 0f, 45f), tinted: true, surface: PartSurface.Unlit)
            .Box(Vector3.Zero, new Vector3(1f, 0.22f, 0.22f), white, new Vector3(0f, 0f, -45f), tinted: true, surface: PartSurface.Unlit)
            .Build();
    }
}
