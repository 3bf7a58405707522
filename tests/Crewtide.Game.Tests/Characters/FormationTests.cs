/*
 * Tests how a crew is stacked in layers on a boat and who carries the marker.
 * LogicCreateLinePeoples splits a head count into layer sizes, and SkinModel turns that plan into
 * member positions, parents, top flags and the place of the marker. The first tests check the plan
 * alone. The others build a FormationFixture, call SetPeopleToPositions and read the results back
 * as offsets from the centre point, mostly counted in cells. Several call it twice on one skin,
 * since the formation remembers the marker it seated.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Characters;

public sealed class FormationTests
{
    /// <summary>
    /// Used for both the spacing and the layer height in the fixture, so one cell in any direction
    /// is 1.2 units.
    /// </summary>
    private const float Cell = 1.2f;

    [Theory]
    [InlineData(3, 0, "")]
    [InlineData(3, 1, "1x1")]
    [InlineData(3, 2, "1x2")]
    [InlineData(3, 3, "1x3")]
    [InlineData(3, 4, "2x2")]
    [InlineData(3, 5, "2x3")]
    [InlineData(3, 6, "2x3")]
    [InlineData(3, 7, "3x3")]
    [InlineData(3, 9, "3x3")]
    [InlineData(3, 10, "3x3 1x1")]
    [InlineData(3, 13, "3x3 2x2")]
    [InlineData(3, 15, "3x3 2x3")]
    [InlineData(3, 16, "3x3 2x3 1x1")]
    [InlineData(3, 25, "3x3 2x3 3x3 1x1")]
    [InlineData(3, 30, "3x3 2x3 3x3 2x3")]
    [InlineData(4, 5, "2x3")]
    [InlineData(4, 9, "3x3")]
    [InlineData(4, 10, "3x4")]
    [InlineData(4, 12, "3x4")]
    [InlineData(4, 13, "4x4")]
    [InlineData(4, 16, "4x4")]
    [InlineData(4, 25, "4x4 3x3")]
    [InlineData(4, 30, "4x4 3x4 1x2")]
    [InlineData(2, 7, "2x2 1x2 1x1")]
    public void a_crew_is_planned_as_alternating_full_layers_topped_by_the_remainder(int sizeGrid, int count, string expected)
    {
        // Full layers alternate between n x n and (n-1) x n, and the rest gets a smaller layer
        // that can hold it. For a grid of 3 and 25 people that is 9 + 6 + 9, which leaves 1 for a
        // 1x1 layer on top.
        var logic = new LogicCreateLinePeoples(sizeGrid);
        logic.CalculateSteps(count);

        Assert.Equal(expected, string.Join(' ', logic.Steps.Select(s => $"{s.Size.X}x{s.Size.Y}")));
        Assert.Equal(count, logic.Steps.Sum(s => s.CountPeople));
        // The lower bound of 1 rules out empty layers. A last layer may have free places, as with
        // 5 people in a 2x3.
        Assert.All(logic.Steps, s => Assert.InRange(s.CountPeople, 1, s.Size.X * s.Size.Y));
    }

    [Fact]
    public void every_crew_size_up_to_a_large_one_is_planned_completely_without_overfilling_a_layer()
    {
        foreach (var n in new[] { 2, 3, 4, 5 })
        {
            var logic = new LogicCreateLinePeoples(n);
            for (var count = 0; count <= 400; count++)
            {
                // The same instance plans each count in turn, so a call that added to the previous
                // steps instead of replacing them would break the sum below.
                logic.CalculateSteps(count);
                Assert.Equal(count, logic.Steps.Sum(s => s.CountPeople));
                Assert.All(logic.Steps, s => Assert.InRange(s.CountPeople, 1, s.Size.X * s.Size.Y));
            }
        }
    }

    [Fact]
    public void a_grid_below_two_is_refused_by_the_formation_and_replaced_by_two_with_a_message_on_the_skin()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new LogicCreateLinePeoples(1));

        using var f = new FormationFixture();
        var skin = new SceneObject("skin").AddComponent<SkinModel>();
        // Set before Init, because Init builds the formation from this value. The constructor
        // throws for 1, while the skin logs an error and goes on with 2.
        skin._sizeGridPlace = 1;
        skin.Init(TypeSkinEnum.Skin4);

        Assert.Equal(TypeSkinEnum.Skin4, skin.TypeSkin);
        Assert.Equal(2, skin.Formation!.SizeGrid);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("Skin4") && e.Contains("grid size of 1"));
    }

    [Fact]
    public void ten_members_fill_a_three_by_three_base_with_one_top_member_above_the_centre_wearing_the_marker()
    {
        using var f = new FormationFixture();
        var crew = f.Crew(10);
        f.Skin.SetPeopleToPositions(crew, f.Marker);

        var offsets = crew.Select(f.Offset).ToList();
        Assert.All(offsets.Take(9), o => Assert.Equal(0f, o.Y, 4));
        // Both sides are sorted, so this checks that the nine cells are each filled once and
        // leaves the order of the members open.
        Assert.Equal(
            Grid(-1, 0, 1).SelectMany(x => Grid(-1, 0, 1).Select(z => (x, z))).Order(),
            offsets.Take(9).Select(o => (Cells(o.X), Cells(o.Z))).Order());
        // Nine people fill the base, so the tenth stands alone in a 1x1 layer, centred and one
        // cell height up.
        AssertNear(new Vector3(0f, Cell, 0f), offsets[9]);
        Assert.Equal([false, false, false, false, false, false, false, false, false, true], crew.Select(c => c.IsTop));
        // Each member sends one bar request in crew order, and only the top member asks for its
        // bar to be shown.
        Assert.Equal(Enumerable.Repeat(false, 9).Append(true), f.Bars.Select(b => b.Value));
        Assert.Same(crew[9].CrownPoint, f.Marker.Parent);
        Assert.Equal(Vector3.Zero, f.Marker.LocalPosition);
        Assert.All(crew, c => Assert.Same(f.Skin.CenterPoint, c.Transform.Parent));
    }

    [Fact]
    public void five_members_stand_in_two_columns_of_three_rows_alternating_their_row_order()
    {
        using var f = new FormationFixture();
        var crew = f.Crew(5);
        f.Skin.SetPeopleToPositions(crew, null);

        // With two columns the x cells are 1 and -1, and 0 stays free. The first column fills rows
        // 0, -1, 1 and the second starts 0, 1, which leaves (-1, -1) as the one empty place of the
        // 2x3 layer.
        Assert.Equal([(1, 0), (1, -1), (1, 1), (-1, 0), (-1, 1)], crew.Select(f.Offset).Select(o => (Cells(o.X), Cells(o.Z))));
        // One layer has nobody above it, so all of its members count as top.
        Assert.All(crew, c => Assert.True(c.IsTop));
    }

    [Fact]
    public void a_two_by_two_layer_keeps_both_centre_lines_clear()
    {
        using var f = new FormationFixture();
        var crew = f.Crew(4);
        f.Skin.SetPeopleToPositions(crew, f.Marker);

        Assert.Equal([(1, 1), (1, -1), (-1, 1), (-1, -1)], crew.Select(f.Offset).Select(o => (Cells(o.X), Cells(o.Z))));
        // No one stands in the centre of a 2x2 layer, so the marker goes to the first member of
        // that layer.
        Assert.Same(crew[0].CrownPoint, f.Marker.Parent);
    }

    [Fact]
    public void an_empty_crew_moves_nothing_and_leaves_the_marker_where_it_is()
    {
        using var f = new FormationFixture();
        var parent = new SceneObject("crown holder").Transform;
        // The marker hangs under a parent that this formation did not give it, so the empty crew
        // must not detach it.
        f.Marker.SetParent(parent, false);

        f.Skin.SetPeopleToPositions([], f.Marker);

        Assert.Same(parent, f.Marker.Parent);
        Assert.Empty(f.Skin.Formation!.Steps);
    }

    [Fact]
    public void when_a_member_leaves_the_rest_is_placed_again_and_the_marker_moves_to_the_new_top()
    {
        using var f = new FormationFixture();
        var crew = f.Crew(10);
        f.Skin.SetPeopleToPositions(crew, f.Marker);
        var leaving = crew[9];
        // The last index goes first, while it is still valid. Eight members remain, enough for a
        // single 3x3 layer, and the marker still hangs on the member who left.
        crew.RemoveAt(9);
        crew.RemoveAt(0);
        leaving.Transform.SetParent(null, true);

        f.Skin.SetPeopleToPositions(crew, f.Marker);

        Assert.All(crew, c => Assert.True(c.IsTop));
        Assert.All(crew, c => Assert.Equal(0f, f.Offset(c).Y, 4));
        Assert.Same(crew[0].CrownPoint, f.Marker.Parent);
        // Eight distinct cells prove that no two members share a place after the second placement.
        Assert.Equal(8, crew.Select(c => (Cells(f.Offset(c).X), Cells(f.Offset(c).Z))).Distinct().Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_member_leaving_the_crew_puts_the_marker_down_where_it_was(bool throughItsDestroyAction)
    {
        using var f = new FormationFixture();
        var crew = f.Crew(10);
        f.Skin.SetPeopleToPositions(crew, f.Marker);
        var carrier = crew[9];
        // Taken while the marker is still on its carrier, because the marker must keep this world
        // position once it has no parent.
        var where = f.Marker.Position;

        if (throughItsDestroyAction)
            carrier.DestroyBar();
        else
            carrier.Deactivate();

        Assert.Null(f.Marker.Parent);
        Assert.True(f.Marker.SceneObject.IsAlive());
        AssertNear(where, f.Marker.Position);
    }

    [Fact]
    public void an_empty_crew_releases_a_marker_its_own_formation_still_holds()
    {
        using var f = new FormationFixture();
        var crew = f.Crew(3);
        f.Skin.SetPeopleToPositions(crew, f.Marker);
        Assert.Same(crew[0].CrownPoint, f.Marker.Parent);

        // Here the formation seated the marker itself, so an empty crew must let it go, unlike a
        // marker that hangs under some other parent.
        f.Skin.SetPeopleToPositions([], f.Marker);

        Assert.Null(f.Marker.Parent);
    }

    [Fact]
    public void the_formation_follows_the_centre_point_in_world_axes_on_a_moved_boat()
    {
        using var f = new FormationFixture();
        f.Skin.Transform.Position = new Vector3(10f, 2f, -4f);
        // A quarter turn about y swaps the boat's forward and side axes, so a column built along
        // the boat's own z would show up along world x and fail below.
        f.Skin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var crew = f.Crew(2);

        f.Skin.SetPeopleToPositions(crew, null);

        // Two members make one column of two rows: forward and back along world z, not the boat's own axes.
        Assert.Equal([(0, 1), (0, -1)], crew.Select(f.Offset).Select(o => (Cells(o.X), Cells(o.Z))));
    }

    private static int[] Grid(params int[] cells) => cells;

    /// <summary>
    /// Rounding to whole cells removes float error: 1.2 and 1.2001 both give 1, and -1.2 gives -1.
    /// </summary>
    private static int Cells(float metres) => (int)MathF.Round(metres / Cell);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>A real skin model (cell size 1.2) and real crew members, with their health-bar requests recorded.</summary>
    private sealed class FormationFixture : IDisposable
    {
        public FormationFixture()
        {
            Host = GameHosts.New();
            GameContent.Install(Host.Context);
            var template = AssetCatalogs.SkinConfig(Host, TypeSkinEnum.Skin1).SkinModelCharacter.SkinModelPrefab;
            Skin = SceneObject.Instantiate<SkinModel>(template);
            // Both sizes are set before Init and replace the prefab's own, so that the expected
            // offsets come out as whole multiples of Cell.
            Skin._cellSize = Cell;
            Skin._cellHeight = Cell;
            Skin.Init(TypeSkinEnum.Skin1);
            Marker = new SceneObject("crown").Transform;
        }

        public HeadlessHost Host { get; }
        public SkinModel Skin { get; }
        public Transform Marker { get; }
        public List<KeyValuePair<SailorPeopleObject, bool>> Bars { get; } = [];

        public List<SailorPeopleObject> Crew(int count) =>
        [
            .. Enumerable.Range(0, count).Select(_ =>
            {
                var member = SceneObject.Instantiate<SailorPeopleObject>(CrewPrefabs.SailorPeople);
                // All members write to the one Bars list, so its order is the order in which the
                // formation placed them, across repeated calls too.
                member.OnShowBarAction = (m, show) => Bars.Add(new(m, show));
                return member;
            }),
        ];

        /// <summary>
        /// Subtracts world positions without undoing the rotation of the centre point, so the
        /// result is in world axes. The turned boat test relies on this.
        /// </summary>
        public Vector3 Offset(SailorPeopleObject member) => member.Transform.Position - Skin.CenterPoint.Position;

        public void Dispose() => Host.Dispose();
    }
}
