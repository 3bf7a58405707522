/*
 * Builds one square water tile per visual theme and scatters a few floating details on it. All
 * walks the themes lazily, lays the water plane, marks its centre and passes the builder to
 * Decorate, which picks the details by theme name. Positions are in metres from the tile's corner,
 * so details must keep within 0 to TileSize on x and z to stay off neighbouring tiles. The water
 * lies at y = 0, and the details sit slightly above it or poke through it.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// The sea tiles, one per theme: a water surface <see cref="TileSize"/> metres square whose origin is the
/// tile's corner (the map places each tile at the cell of its corner, and it spans +x and +z from there),
/// with a few small floating details in the theme's spirit. The details are water surfaces too, so they
/// ride the same waves, and they do not collide.
/// </summary>
internal static class SeaTileModels
{
    public const float TileSize = 10f;
    public const int WaterSubdivisions = 16;

    private const PartSurface Afloat = PartSurface.Water;

    public static IEnumerable<ModelDefinition> All()
    {
        foreach (var theme in VisualThemes.All)
        {
            // The plane is placed by its middle, so half a tile's shift on x and z puts the corner
            // at the origin and the surface over 0 to 10 m.
            var b = new ModelBuilder(theme.TileModel)
                .Plane(new Vector3(TileSize / 2f, 0f, TileSize / 2f), TileSize, TileSize, theme.WaterShallow, PartSurface.Water, WaterSubdivisions)
                .Point(ModelPoints.Center, new Vector3(TileSize / 2f, 0f, TileSize / 2f));
            Decorate(b, theme);
            yield return b.Build();
        }
    }

    private static void Decorate(ModelBuilder b, VisualTheme theme)
    {
        // Seventy per cent of the way from the water colour to the theme's foam, so rings stay
        // tied to the water around them.
        var foam = Color.Lerp(theme.WaterShallow, theme.Foam, 0.7f);
        // Names are compared exactly; a theme without its own case gets the two plain foam rings
        // of the default branch.
        switch (theme.Name)
        {
            case "Visual1":
                Glint(b, new Vector3(2.2f, 0.04f, 6.4f), Color.FromHex("#FFE9B8"));
                Glint(b, new Vector3(7.1f, 0.04f, 3.3f), Color.FromHex("#FFE9B8"));
                b.Ring(new Vector3(8.2f, 0.04f, 8.1f), 0.7f, 0.45f, foam, 12, Afloat);
                break;
            case "Visual2":
                LilyPad(b, new Vector3(2.6f, 0.04f, 7.2f), 0.9f, true);
                LilyPad(b, new Vector3(7.6f, 0.04f, 2.4f), 0.6f, false);
                break;
            case "Visual3":
                // Cylinders start at their base: from y = -0.06 with height 0.18, this floe
                // reaches y = 0.12, a third of it under water.
                b.Cylinder(new Vector3(2.4f, -0.06f, 6.8f), new Vector3(0.9f, 0.18f, 0.7f), Color.FromHex("#F7FCFF"), new Vector3(0f, 20f, 0f), segments: 6, surface: Afloat)
                    .Cylinder(new Vector3(7.3f, -0.06f, 2.6f), new Vector3(0.55f, 0.14f, 0.45f), Color.FromHex("#E6F5FF"), new Vector3(0f, 70f, 0f), segments: 5, surface: Afloat)
                    .Box(new Vector3(7.6f, 0.03f, 3.0f), new Vector3(0.2f, 0.12f, 0.18f), Color.FromHex("#DDF1FF"), new Vector3(0f, 30f, 0f), surface: Afloat);
                break;
            case "Visual4":
                b.Ring(new Vector3(2.5f, 0.04f, 6.9f), 0.6f, 0.48f, foam, 12, Afloat)
                    .Ring(new Vector3(2.95f, 0.04f, 7.3f), 0.3f, 0.22f, foam, 10, Afloat)
                    .Ring(new Vector3(7.4f, 0.04f, 2.7f), 0.5f, 0.38f, foam, 12, Afloat);
                break;
            case "Visual5":
                foreach (var spot in (ReadOnlySpan<Vector3>)[new(1.8f, 0.04f, 6.1f), new(2.4f, 0.04f, 6.7f), new(6.9f, 0.04f, 2.2f), new(8.3f, 0.04f, 7.9f)])
                    b.Sphere(spot, new Vector3(0.14f, 0.06f, 0.14f), Color.FromHex("#8FFFF0"), 4, surface: Afloat);
                b.Box(new Vector3(5f, 0.03f, 8.6f), new Vector3(1.6f, 0.01f, 0.12f), Color.Lerp(theme.WaterShallow, Color.White, 0.45f), surface: Afloat);
                break;
            default:
                b.Ring(new Vector3(2.5f, 0.04f, 7f), 0.9f, 0.6f, foam, 12, Afloat)
                    .Ring(new Vector3(7.5f, 0.04f, 2.8f), 0.6f, 0.36f, foam, 12, Afloat);
                break;
        }
    }

    /// <summary>
    /// Two thin parallel bars, the second shorter and shifted: for a glint at x = 2.2, z = 6.4 it
    /// is centred at x = 2.5, z = 6.15.
    /// </summary>
    private static void Glint(ModelBuilder b, Vector3 at, Color color) =>
        b.Box(at, new Vector3(0.9f, 0.01f, 0.1f), color, surface: Afloat)
            .Box(at + new Vector3(0.3f, 0f, -0.25f), new Vector3(0.5f, 0.01f, 0.08f), color, surface: Afloat);

    private static void LilyPad(ModelBuilder b, Vector3 at, float size, bool flower)
    {
        // The given height is replaced so that the pad dips below the water: from -0.02 with
        // thickness 0.06, its top lies at 0.04, the height callers pass.
        b.Cylinder(at with { Y = -0.02f }, new Vector3(size, 0.06f, size), Color.FromHex("#4CC760"), segments: 8, surface: Afloat);
        // With the point at y = 0.04 the flower is centred at 0.12 and spans 0.05 to 0.19, just
        // clear of the pad's top.
        if (flower)
            b.Sphere(at + new Vector3(0.12f, 0.08f, 0.05f), new Vector3(0.22f, 0.14f, 0.22f), Color.FromHex("#FF8FC8"), 6, surface: Afloat);
    }
}
