using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>What floats on the sea: a castaway in a swim ring, the coin, the crown, and the shot that flies between boats.</summary>
internal static class PickupModels
{
    public static IEnumerable<ModelDefinition> All()
    {
        yield return People();
        yield return PeopleLow();
        yield return Coin(ModelNames.Coin, new ModelMotion(SpinDegreesPerSecond: 120f, BobHeight: 0.08f, BobPeriod: 1.6f), ModelNames.CoinLow)
            with
        { Variants = new Dictionary<string, string> { [CoinStates.Get] = ModelNames.CoinGet } };
        yield return CoinLow();
        // Taken: a fast spin up into the air, shrinking away.
        yield return Coin(ModelNames.CoinGet, new ModelMotion(SpinDegreesPerSecond: 900f, RiseHeight: 1.6f, RiseSeconds: 0.45f, EndScale: 0f), null);
        yield return Crown();
        yield return Projectile();
        yield return ProjectileLow();
    }

    // Origin at the water line; the ring floats half under water, the castaway waves with one arm.
    private static ModelDefinition People() =>
        new ModelBuilder(ModelNames.PeoplePickup)
        {
            LowDetail = ModelNames.PeoplePickupLow,
            Motion = new ModelMotion(BobHeight: 0.07f, BobPeriod: 2.2f, RockDegrees: 6f, RockPeriod: 3.1f),
        }
            .Torus(new Vector3(0f, 0.08f, 0f), new Vector3(1f, 0.26f, 1f), ArtColors.SwimRing, segments: 6)
            .Box(new Vector3(0.44f, 0.1f, 0f), new Vector3(0.14f, 0.28f, 0.2f), ArtColors.SwimRingStripe)
            .Box(new Vector3(-0.44f, 0.1f, 0f), new Vector3(0.14f, 0.28f, 0.2f), ArtColors.SwimRingStripe)
            .Cylinder(new Vector3(0f, -0.1f, 0f), new Vector3(0.44f, 0.6f, 0.34f), ArtColors.CastawayShirt, segments: 6)
            .Sphere(new Vector3(0f, 0.72f, 0f), new Vector3(0.4f, 0.38f, 0.38f), ArtColors.Skin, 6)
            .Limb(new Vector3(0.2f, 0.42f, 0f), new Vector3(0.42f, 0.95f, 0.08f), 0.12f, ArtColors.Skin)
            .Build();

    private static ModelDefinition PeopleLow() =>
        new ModelBuilder(ModelNames.PeoplePickupLow)
        {
            Motion = new ModelMotion(BobHeight: 0.07f, BobPeriod: 2.2f),
        }
            .Cylinder(new Vector3(0f, -0.05f, 0f), new Vector3(1f, 0.22f, 1f), ArtColors.SwimRing, segments: 6)
            .Sphere(new Vector3(0f, 0.6f, 0f), new Vector3(0.42f, 0.4f, 0.4f), ArtColors.Skin, 6)
            .Build();

    // Standing on edge, face towards ±z, spinning about y; origin at the water line.
    private static ModelDefinition Coin(string name, ModelMotion motion, string? lowDetail) =>
        new ModelBuilder(name) { LowDetail = lowDetail, Motion = motion }
            .Cylinder(new Vector3(0f, 0.5f, -0.05f), new Vector3(0.62f, 0.1f, 0.62f), ArtColors.Gold, new Vector3(90f, 0f, 0f), segments: 12)
            .Cylinder(new Vector3(0f, 0.5f, -0.065f), new Vector3(0.38f, 0.13f, 0.38f), ArtColors.GoldLight, new Vector3(90f, 0f, 0f), segments: 8)
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.24f, 0.15f), ArtColors.GoldDark)
            .Build();

    private static ModelDefinition CoinLow() =>
        new ModelBuilder(ModelNames.CoinLow) { Motion = new ModelMotion(SpinDegreesPerSecond: 120f, BobHeight: 0.08f, BobPeriod: 1.6f) }
            .Cylinder(new Vector3(0f, 0.5f, -0.05f), new Vector3(0.62f, 0.1f, 0.62f), ArtColors.Gold, new Vector3(90f, 0f, 0f), segments: 6)
            .Build();

    // Origin at the base of the band, so it sits on a crew member's crown point.
    private static ModelDefinition Crown()
    {
        var b = new ModelBuilder(ModelNames.Crown) { Motion = new ModelMotion(SpinDegreesPerSecond: 45f) };
        b.Cylinder(Vector3.Zero, new Vector3(0.4f, 0.15f, 0.4f), ArtColors.Gold, segments: 10)
            .Cylinder(new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.16f, 0.34f), ArtColors.Ruby, segments: 8);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f * Mathf.Deg2Rad;
            var rim = new Vector3(MathF.Sin(angle) * 0.17f, 0.13f, MathF.Cos(angle) * 0.17f);
            b.Cone(rim, new Vector3(0.11f, 0.2f, 0.11f), ArtColors.Gold, segments: 4)
                .Sphere(rim + new Vector3(0f, 0.21f, 0f), new Vector3(0.06f, 0.06f, 0.06f), ArtColors.GoldLight, 4)
                .Sphere(new Vector3(MathF.Sin(angle) * 0.2f, 0.075f, MathF.Cos(angle) * 0.2f), new Vector3(0.07f, 0.07f, 0.07f), i % 2 == 0 ? ArtColors.Ruby : ArtColors.Sapphire, 4);
        }
        return b.Build();
    }

    // Centred on the shot, pointing +z, with a fading trail behind.
    private static ModelDefinition Projectile() =>
        new ModelBuilder(ModelNames.Projectile) { LowDetail = ModelNames.ProjectileLow }
            .Add(new ModelPart(PrimitiveShape.Capsule, new Vector3(0f, 0f, -0.16f), new Vector3(0.16f, 0.32f, 0.16f), ArtColors.Shot, new Vector3(90f, 0f, 0f), Segments: 6, Surface: PartSurface.Unlit))
            .Cone(new Vector3(0f, 0f, -0.1f), new Vector3(0.13f, 0.55f, 0.13f), ArtColors.ShotTrail, new Vector3(-90f, 0f, 0f), segments: 6, surface: PartSurface.Unlit)
            .Build();

    // Far away a shot is only a glowing streak: one four-sided cone, a tenth of the vertices.
    private static ModelDefinition ProjectileLow() =>
        new ModelBuilder(ModelNames.ProjectileLow)
            .Cone(new Vector3(0f, 0f, 0.16f), new Vector3(0.16f, 0.8f, 0.16f), ArtColors.Shot, new Vector3(-90f, 0f, 0f), segments: 4, surface: PartSurface.Unlit)
            .Build();
}
