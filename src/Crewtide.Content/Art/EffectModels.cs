using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>The particle models effects draw: one metre across, centred, tinted by each particle's colour.</summary>
internal static class EffectModels
{
    public static IEnumerable<ModelDefinition> All()
    {
        // Two crossed flat bars read as a twinkling four-pointed star from any side.
        yield return new ModelBuilder(ModelNames.FxStar)
            .Box(Vector3.Zero, new Vector3(1f, 0.24f, 0.24f), Color.White, new Vector3(0f, 0f, 45f), tinted: true, surface: PartSurface.Unlit)
            .Box(Vector3.Zero, new Vector3(1f, 0.24f, 0.24f), Color.White, new Vector3(0f, 0f, -45f), tinted: true, surface: PartSurface.Unlit)
            .Build();
        yield return new ModelBuilder(ModelNames.FxDroplet)
            .Sphere(Vector3.Zero, new Vector3(0.7f, 1f, 0.7f), Color.White, 4, tinted: true)
            .Build();
    }
}
