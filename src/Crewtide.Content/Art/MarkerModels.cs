using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// Markers drawn on the water: the attack and sight ranges (one metre across, so that the game's scale of
/// twice the range makes them span it) and the arrows that point at the nearest rival and, in the
/// tutorial, to the sides. They are unlit and half transparent so they read on every theme.
/// </summary>
internal static class MarkerModels
{
    private const float RingHeight = 0.04f;
    private const int SightDashes = 16;

    private static readonly Color _attackEdge = Color.FromHex("#FFFFFFD9");
    private static readonly Color _attackFill = Color.FromHex("#FFFFFF1F");
    private static readonly Color _sightDash = Color.FromHex("#FFE36BA6");
    private static readonly Color _rivalArrowColor = Color.FromHex("#FF5A36");
    private static readonly Color _hintArrowColor = Color.FromHex("#7CF29A");
    private static readonly Color _arrowOutline = Color.White;

    public static IEnumerable<ModelDefinition> All()
    {
        yield return new ModelBuilder(ModelNames.AttackRing)
            .Ring(new Vector3(0f, RingHeight, 0f), 1f, 0.955f, _attackEdge, 48)
            .Ring(new Vector3(0f, RingHeight * 0.9f, 0f), 0.955f, 0f, _attackFill, 48)
            .Build();
        yield return SightRing();
        yield return Arrow(ModelNames.RivalArrow, _rivalArrowColor);
        yield return Arrow(ModelNames.HintArrow, _hintArrowColor);
    }

    private static ModelDefinition SightRing()
    {
        var b = new ModelBuilder(ModelNames.SightRing) { Motion = new ModelMotion(SpinDegreesPerSecond: 12f) };
        for (var i = 0; i < SightDashes; i++)
        {
            var degrees = i * 360f / SightDashes;
            var angle = degrees * Mathf.Deg2Rad;
            b.Box(new Vector3(MathF.Sin(angle) * 0.485f, RingHeight, MathF.Cos(angle) * 0.485f), new Vector3(0.1f, 0.004f, 0.03f), _sightDash, new Vector3(0f, degrees, 0f), surface: PartSurface.Unlit);
        }
        return b.Build();
    }

    // A flat arrow lying on the water, 1.1 m long, centred, pointing +z, on a white outline.
    private static ModelDefinition Arrow(string name, Color color) =>
        new ModelBuilder(name) { Motion = new ModelMotion(BobHeight: 0.05f, BobPeriod: 0.8f) }
            .Box(new Vector3(0f, 0.02f, -0.2f), new Vector3(0.34f, 0.03f, 0.6f), _arrowOutline, surface: PartSurface.Unlit)
            .Cone(new Vector3(0f, 0.02f, 0.02f), new Vector3(0.8f, 0.56f, 0.03f), _arrowOutline, new Vector3(90f, 0f, 0f), segments: 4, surface: PartSurface.Unlit)
            .Box(new Vector3(0f, 0.05f, -0.2f), new Vector3(0.22f, 0.03f, 0.5f), color, surface: PartSurface.Unlit)
            .Cone(new Vector3(0f, 0.05f, 0.06f), new Vector3(0.6f, 0.42f, 0.03f), color, new Vector3(90f, 0f, 0f), segments: 4, surface: PartSurface.Unlit)
            .Build();
}
