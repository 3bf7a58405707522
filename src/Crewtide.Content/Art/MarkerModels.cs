using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// Markers drawn over the water: the attack and sight ranges (one metre across at y = 0, so that the
/// game's scale of twice the range makes them span it; their object sits 0.3 m above the water line so
/// that waves never cover them) and the arrows that point at the nearest rival and, in the tutorial, to
/// the sides. The rings are tinted: their see-through colour comes from <see cref="ArtMaterials"/>.
/// </summary>
internal static class MarkerModels
{
    private const int SightDashes = 16;

    private static readonly Color _rivalArrow = Color.FromHex("#FF5A36");
    private static readonly Color _hintArrow = Color.FromHex("#7CF29A");

    public static IEnumerable<ModelDefinition> All()
    {
        yield return new ModelBuilder(ModelNames.AttackRing)
            .Add(Band(1f, 0.955f))
            .Add(Band(0.93f, 0.915f))
            .Build();
        yield return SightRing();
        yield return Arrow(ModelNames.RivalArrow, _rivalArrow);
        yield return Arrow(ModelNames.HintArrow, _hintArrow);
    }

    private static ModelPart Band(float outer, float inner) =>
        new(PrimitiveShape.Ring, Vector3.Zero, new Vector3(outer, 0f, inner), Color.White, Tinted: true, Segments: 48, Surface: PartSurface.Unlit);

    private static ModelDefinition SightRing()
    {
        var b = new ModelBuilder(ModelNames.SightRing) { Motion = new ModelMotion(SpinDegreesPerSecond: 12f) };
        for (var i = 0; i < SightDashes; i++)
        {
            var degrees = i * 360f / SightDashes;
            var angle = degrees * Mathf.Deg2Rad;
            b.Box(new Vector3(MathF.Sin(angle) * 0.485f, 0f, MathF.Cos(angle) * 0.485f), new Vector3(0.1f, 0.004f, 0.03f), Color.White, new Vector3(0f, degrees, 0f), tinted: true, surface: PartSurface.Unlit);
        }
        return b.Build();
    }

    // A flat arrow, 1.1 m long, centred, pointing +z, on a white outline.
    private static ModelDefinition Arrow(string name, Color color) =>
        new ModelBuilder(name) { Motion = new ModelMotion(BobHeight: 0.05f, BobPeriod: 0.8f) }
            .Box(new Vector3(0f, 0.02f, -0.2f), new Vector3(0.34f, 0.03f, 0.6f), Color.White, surface: PartSurface.Unlit)
            .Cone(new Vector3(0f, 0.02f, 0.02f), new Vector3(0.8f, 0.56f, 0.03f), Color.White, new Vector3(90f, 0f, 0f), segments: 4, surface: PartSurface.Unlit)
            .Box(new Vector3(0f, 0.05f, -0.2f), new Vector3(0.22f, 0.03f, 0.5f), color, surface: PartSurface.Unlit)
            .Cone(new Vector3(0f, 0.05f, 0.06f), new Vector3(0.6f, 0.42f, 0.03f), color, new Vector3(90f, 0f, 0f), segments: 4, surface: PartSurface.Unlit)
            .Build();
}
