/*
 * Checks the model library as a whole: that names resolve, that part data is usable, and that
 * models keep to their triangle and size limits. Models refer to each other by string, which the
 * compiler cannot verify, so the tests collect the names from constants, themes, skins, variants,
 * materials and effects and look each one up. Sizes and triangle counts come from ModelMetrics,
 * and the tests only read the shared library.
 */
using System.Numerics;
using System.Reflection;
using Crewtide.Content.Art;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class ModelLibraryContentTests(ArtKitFixture kit) : IClassFixture<ArtKitFixture>
{
    private ModelLibrary Library => kit.Library;

    /// <summary>
    /// Reads the constants by reflection, so a new constant in ModelNames gets its own test row
    /// without a change here.
    /// </summary>
    public static TheoryData<string> NamedModels()
    {
        var names = new TheoryData<string>();
        // IsLiteral keeps only const fields; GetRawConstantValue would throw on a static readonly
        // one.
        foreach (var field in typeof(ModelNames).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            names.Add((string)field.GetRawConstantValue()!);
        foreach (var theme in VisualThemes.All)
            names.Add(theme.TileModel);
        foreach (var skin in ArtKit.Skins)
            names.Add(skin.Model);
        return names;
    }

    [Theory]
    [MemberData(nameof(NamedModels))]
    public void every_model_the_kit_names_is_registered(string name) => Assert.True(Library.Contains(name), $"no model \"{name}\"");

    [Fact]
    public void twins_variants_and_tinted_materials_point_at_registered_models()
    {
        // A model without a low-detail twin contributes its own name, which keeps the sequence
        // free of null. Emitters without a model are dropped by OfType further down.
        var references = Library.All.SelectMany(m => m.Variants.Values.Append(m.LowDetail ?? m.Name))
            .Concat(ArtMaterials.Tints.Select(t => t.Model))
            .Concat(EffectLooks.All.SelectMany(e => e.Emitters).Select(e => e.Model).OfType<string>());
        Assert.All(references, name => Assert.True(Library.Contains(name), $"no model \"{name}\""));
    }

    [Fact]
    public void every_part_has_a_usable_shape_and_colour()
    {
        Assert.All(Library.All.SelectMany(m => m.Parts.Select(p => (m.Name, Part: p))), entry =>
        {
            var (model, part) = entry;
            var size = part.Size;
            // Planes and rings may have no height, and a ring may also leave Z at zero; X must be
            // positive for every shape.
            var flat = part.Shape is PrimitiveShape.Plane or PrimitiveShape.Ring;
            Assert.True(size.X > 0f && (flat || size.Y > 0f) && (size.Z > 0f || part.Shape == PrimitiveShape.Ring), $"{model}: a {part.Shape} of size {size}");
            // A NaN or infinite component makes the length non-finite too, so one test covers all
            // three axes.
            Assert.True(float.IsFinite(part.Position.Length()) && float.IsFinite(part.EulerDegrees.Length()), $"{model}: a {part.Shape} placed at {part.Position}");
            // Zero is accepted as well as 3 and up; one or two segments cannot enclose an area.
            Assert.True(part.Segments == 0 || part.Segments >= 3, $"{model}: a {part.Shape} with {part.Segments} segments");
            Assert.All([part.Color.R, part.Color.G, part.Color.B, part.Color.A], c => Assert.InRange(c, 0f, 1f));
        });
    }

    [Fact]
    public void low_detail_twins_are_cheaper_and_a_distant_person_costs_at_most_sixty_triangles()
    {
        var withTwins = Library.All.Where(m => m.LowDetail is not null).ToList();
        // Assert.All passes on an empty list, so these two entries make sure there are twins to
        // compare.
        Assert.Contains(withTwins, m => m.Name == ModelNames.CrewMember);
        Assert.Contains(withTwins, m => m.Name == ModelNames.PeoplePickup);
        Assert.All(withTwins, m => Assert.True(
            ModelMetrics.Triangles(Library.Get(m.LowDetail!)) < ModelMetrics.Triangles(m),
            $"{m.Name}: the twin {m.LowDetail} is not cheaper"));

        // Body and gun are separate models, so the cost of a distant member is the sum of both.
        var distantCrewMember = ModelMetrics.Triangles(Library.Get(ModelNames.CrewMemberLow)) + ModelMetrics.Triangles(Library.Get(ModelNames.CrewGunLow));
        // The lower limit of 1 rejects an empty model, which would otherwise count as very cheap.
        Assert.InRange(distantCrewMember, 1, 60);
        Assert.InRange(ModelMetrics.Triangles(Library.Get(ModelNames.PeoplePickupLow)), 1, 60);
    }

    [Fact]
    public void each_theme_has_a_water_tile_spanning_ten_metres_from_its_corner()
    {
        // Fixes the order as well as the names, since themes are also reached by their index in
        // this list.
        Assert.Equal(["Default", "Visual1", "Visual2", "Visual3", "Visual4", "Visual5"], VisualThemes.All.Select(t => t.Name));
        Assert.All(VisualThemes.All, theme =>
        {
            var tile = Library.Get(theme.TileModel);
            // Exactly one plane is allowed, and it carries the colour and the grid; other parts
            // may be added as long as they use the water surface too.
            var water = Assert.Single(tile.Parts, p => p.Shape == PrimitiveShape.Plane);
            Assert.Equal(PartSurface.Water, water.Surface);
            Assert.Equal(theme.WaterShallow, water.Color);
            Assert.True(water.Subdivisions >= 8, "the sea needs a grid fine enough for its swell to roll");
            Assert.All(tile.Parts, p => Assert.Equal(PartSurface.Water, p.Surface));
            var bounds = ModelMetrics.Bounds(tile);
            // The tile starts at its own corner and ends exactly at TileSize, so tiles laid out at
            // that spacing meet without a gap or an overlap.
            Assert.Equal(new Vector2(0f, 0f), new Vector2(bounds.Min.X, bounds.Min.Z));
            Assert.Equal(new Vector2(ArtKit.TileSize, ArtKit.TileSize), new Vector2(bounds.Max.X, bounds.Max.Z));
            Assert.InRange(bounds.Max.Y, 0f, 0.3f);
        });
    }

    [Theory]
    [InlineData(ModelNames.AttackRing)]
    [InlineData(ModelNames.SightRing)]
    public void range_rings_are_one_metre_across_on_the_water(string name)
    {
        var bounds = ModelMetrics.Bounds(Library.Get(name));
        // With a diameter of 1, the scale of a ring is its diameter: a scale of 6 shows a ring 6
        // metres across.
        Assert.Equal(1f, bounds.Size.X, 0.03f);
        Assert.Equal(1f, bounds.Size.Z, 0.03f);
        Assert.Equal(0f, bounds.Center.X, 0.01f);
        Assert.InRange(bounds.Max.Y, 0f, 0.1f);
    }

    [Theory]
    [InlineData(ModelNames.RivalArrow)]
    [InlineData(ModelNames.HintArrow)]
    public void arrows_point_forward(string name)
    {
        var bounds = ModelMetrics.Bounds(Library.Get(name));
        Assert.True(bounds.Size.Z > 2f * bounds.Size.Y, $"{name} is not longer than it is high: {bounds.Size}");
        // Forward is positive Z. A model from -0.4 to 0.6 passes, one from -0.6 to 0.4 points the
        // wrong way and fails.
        Assert.True(bounds.Max.Z > -bounds.Min.Z, $"{name} reaches further back than forward: {bounds.Min}..{bounds.Max}");
    }
}
