/*
 * Checks the geometry of the nine boat models against the square grid of crew that stands on them.
 * Models and points come from the shared library, boxes from ModelMetrics, and the grid's size and
 * spacing from each SkinLook. One test demands a deck under every spot of the base layer and
 * another demands free space above it, so a change to a boat's parts has to satisfy both.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class BoatModelTests(ArtKitFixture kit) : IClassFixture<ArtKitFixture>
{
    // Half the width of a crew member, so a member at the edge of the grid stays inside the square.
    private const float MemberHalfWidth = 0.3f;
    /// <summary>
    /// Sets the height of the crew block that must stay free; a part above this many layers is not
    /// noticed.
    /// </summary>
    private const int LayersChecked = 4;

    /// <summary>
    /// Hands out names, so each skin is a row of its own; the tests look the skin up again with
    /// Single, which throws if two skins share a name.
    /// </summary>
    public static TheoryData<string> Skins() => [.. ArtKit.Skins.Select(s => s.Name)];

    [Fact]
    public void there_are_nine_skins_in_enum_order() =>
        Assert.Equal(Enumerable.Range(1, 9).Select(i => "Skin" + i), ArtKit.Skins.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Skins))]
    public void a_boat_carries_its_points_at_the_water_line_and_on_the_deck(string skin)
    {
        var boat = kit.Library.Get(ModelNames.Skin(skin));
        var center = boat.Point(ModelPoints.Center)?.Position ?? throw new Xunit.Sdk.XunitException($"{skin} has no centre point");
        var stern = boat.Point(ModelPoints.Stern)?.Position ?? throw new Xunit.Sdk.XunitException($"{skin} has no stern point");
        var bow = boat.Point(ModelPoints.Bow)?.Position ?? throw new Xunit.Sdk.XunitException($"{skin} has no bow point");
        var label = boat.Point(ModelPoints.Label)?.Position ?? throw new Xunit.Sdk.XunitException($"{skin} has no label point");
        Assert.InRange(center.Y, 0.3f, 1.2f);
        // Y zero is the water line: both ends lie exactly on it, while the hull below has to reach
        // under it.
        Assert.Equal(0f, stern.Y);
        Assert.Equal(0f, bow.Y);
        Assert.True(stern.Z < center.Z && center.Z < bow.Z, $"{skin}: stern {stern.Z}, centre {center.Z}, bow {bow.Z} are not in order");
        Assert.True(label.Y > center.Y + 1f, $"{skin}: the label sits in the crew");

        var bounds = ModelMetrics.Bounds(boat);
        Assert.True(bounds.Min.Y < 0f, $"{skin} does not reach into the water");
        // The bow point may lie up to 1.2 behind the foremost part but hardly in front of it: with
        // a front at 5 it must be between 3.8 and 5.01.
        Assert.InRange(bow.Z, bounds.Max.Z - 1.2f, bounds.Max.Z + 0.01f);
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void every_member_of_the_base_layer_stands_on_the_deck(string skin)
    {
        var look = ArtKit.Skins.Single(s => s.Name == skin);
        var boat = kit.Library.Get(look.Model);
        var center = boat.Point(ModelPoints.Center)!.Position;
        // Each part is wrapped in a model of its own to get its own box; one box around the whole
        // boat would also cover gaps in the deck.
        var boxes = boat.Parts.Select(p => ModelMetrics.Bounds(new ModelDefinition("part", [p]))).ToList();
        foreach (var spot in GridSpots(look, center))
        {
            // A single part must lie under the spot in X and Z, with its top within 0.08 of the
            // centre point's height. Only the middle of the member is tested, not its width.
            Assert.True(boxes.Any(b => b.Min.X <= spot.X && spot.X <= b.Max.X && b.Min.Z <= spot.Z && spot.Z <= b.Max.Z && MathF.Abs(b.Max.Y - center.Y) <= 0.08f),
                $"{skin}: nothing to stand on at {spot}");
        }
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void nothing_of_the_boat_stands_where_the_crew_stacks(string skin)
    {
        var look = ArtKit.Skins.Single(s => s.Name == skin);
        var boat = kit.Library.Get(look.Model);
        var center = boat.Point(ModelPoints.Center)!.Position;
        // Distance from the centre to the outer side of the last member: a grid of 3 with cells of
        // 0.8 gives 1 * 0.8 + 0.3 = 1.1.
        var reach = (look.SizeGridPlace - 1) / 2f * look.CellSize + MemberHalfWidth;
        // The block starts 0.06 above the centre point so that the deck itself, whose top may
        // differ slightly from that height, does not count as an obstacle.
        var crewMin = new Vector3(center.X - reach, center.Y + 0.06f, center.Z - reach);
        var crewMax = new Vector3(center.X + reach, center.Y + LayersChecked * look.CellHeight, center.Z + reach);
        foreach (var part in boat.Parts)
        {
            var b = ModelMetrics.Bounds(new ModelDefinition("part", [part]));
            // Boxes overlap only if they do so on all three axes; the strict comparisons let a
            // part touch the block from outside.
            var overlaps = b.Min.X < crewMax.X && b.Max.X > crewMin.X && b.Min.Y < crewMax.Y && b.Max.Y > crewMin.Y && b.Min.Z < crewMax.Z && b.Max.Z > crewMin.Z;
            Assert.False(overlaps, $"{skin}: a {part.Shape} at {part.Position} stands in the crew");
        }
    }

    [Fact]
    public void the_nine_boats_have_different_outlines()
    {
        var outlines = ArtKit.Skins.Select(s => (s.Name, Size: ModelMetrics.Bounds(kit.Library.Get(s.Model)).Size)).ToList();
        for (var i = 0; i < outlines.Count; i++)
        {
            for (var j = i + 1; j < outlines.Count; j++)
            {
                var difference = Vector3.Abs(outlines[i].Size - outlines[j].Size);
                // One axis has to differ by 0.25: sizes that differ by 0.1, 0 and 0.3 pass, while
                // 0.2 on every axis fails.
                Assert.True(MathF.Max(difference.X, MathF.Max(difference.Y, difference.Z)) >= 0.25f,
                    $"{outlines[i].Name} and {outlines[j].Name} have nearly the same outline {outlines[i].Size}");
            }
        }
    }

    /// <summary>
    /// Yields the cell centres of the base layer, symmetric around the centre point. Dividing by 2f
    /// keeps the half for even grids: a size of 3 gives offsets of -1, 0 and 1 cells, a size of 4
    /// gives -1.5 to 1.5.
    /// </summary>
    private static IEnumerable<Vector3> GridSpots(SkinLook look, Vector3 center)
    {
        var half = (look.SizeGridPlace - 1) / 2f;
        for (var x = 0; x < look.SizeGridPlace; x++)
        {
            for (var z = 0; z < look.SizeGridPlace; z++)
                yield return center + new Vector3((x - half) * look.CellSize, 0f, (z - half) * look.CellSize);
        }
    }
}
