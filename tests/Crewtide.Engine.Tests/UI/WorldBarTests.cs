/*
 * Checks the health-bar style WorldBar components that the UI system lists separately from
 * canvases. Bar creates one at a world position, Fixture installs a flat projector, and each test
 * rebuilds the draw list and reads its Bars. Between them the tests cover placement, fading, the
 * reasons a bar is left out, and the order from farthest to nearest. The ordering test also
 * requires that a rebuild allocates no memory.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class WorldBarTests
{
    private static WorldBar Bar(string name, Vector3 position)
    {
        var bar = new SceneObject(name).AddComponent<WorldBar>();
        bar.Transform.Position = position;
        bar.Size = new Vector2(20f, 4f);
        return bar;
    }

    /// <summary>
    /// In the numbers below, the projector puts the world origin at the window's centre (500, 500),
    /// uses 100 pixels per world unit and takes z as the depth.
    /// </summary>
    private static UIFixture Fixture()
    {
        var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        ui.Host.Context.SetService<IWorldToScreenProjector>(new FlatProjector());
        return ui;
    }

    [Fact]
    public void a_bar_is_listed_centred_where_its_point_projects_with_its_fill_and_the_fade_of_its_group()
    {
        using var ui = Fixture();
        var bar = Bar("bar", new Vector3(1f, 0f, 10f));
        bar.WorldOffset = new Vector3(0f, 0.5f, 0f);
        bar.BackColor = new Color(0f, 0f, 0f, 0.8f);
        bar.FillColor = Color.White;
        bar.Group = bar.SceneObject.AddComponent<CanvasGroup>();
        bar.Group.Alpha = 0.5f;
        bar.Value = 0.25f;

        var drawn = Assert.Single(ui.UI.BuildDrawList().Bars.ToArray());

        // The point (1, 0.5) projects to (600, 550). Taking off half of the 20 by 4 size gives the
        // corner (590, 548).
        RectTransformTests.AssertRect(new UIRect(590f, 548f, 20f, 4f), drawn.Rect);
        Assert.Equal(0.25f, drawn.Fill);
        // The group's alpha of 0.5 multiplies both colours: 0.8 becomes 0.4 and 1 becomes 0.5.
        Assert.Equal(0.4f, drawn.Back.A, 4);
        Assert.Equal(0.5f, drawn.FillColor.A, 4);

        // NaN needs its own case because an ordinary clamp lets it through. It must draw as empty,
        // while 3 is held to a full bar.
        bar.Value = float.NaN;
        Assert.Equal(0f, ui.UI.BuildDrawList().Bars[0].Fill);
        bar.Value = 3f;
        Assert.Equal(1f, ui.UI.BuildDrawList().Bars[0].Fill);
    }

    [Theory]
    [InlineData("faded out")]
    [InlineData("behind the camera")]
    [InlineData("off the screen")]
    [InlineData("turned off")]
    [InlineData("destroyed")]
    public void a_bar_that_cannot_be_seen_is_not_listed_and_shows_again_when_it_can(string why)
    {
        using var ui = Fixture();
        var bar = Bar("bar", new Vector3(0f, 0f, 10f));
        bar.Group = bar.SceneObject.AddComponent<CanvasGroup>();
        // This second bar stays visible throughout. Its depth of 12, against 10 for the bar under
        // test, shows which of the two is left.
        Bar("other", new Vector3(1f, 0f, 12f));
        Assert.Equal(2, ui.UI.BuildDrawList().Bars.Length);

        // Each arm makes its change at once and yields only the way back. For "off the screen", x
        // 6 projects to 500 + 600 = 1100, beyond the 1000-wide window.
        Action undo = why switch
        {
            "faded out" => Do(() => bar.Group.Alpha = 0f, () => bar.Group.Alpha = 1f),
            "behind the camera" => Do(() => bar.Transform.Position = new Vector3(0f, 0f, -1f), () => bar.Transform.Position = new Vector3(0f, 0f, 10f)),
            "off the screen" => Do(() => bar.Transform.Position = new Vector3(6f, 0f, 10f), () => bar.Transform.Position = new Vector3(0f, 0f, 10f)),
            "turned off" => Do(() => bar.SceneObject.SetActive(false), () => bar.SceneObject.SetActive(true)),
            _ => Do(() => SceneObject.Destroy(bar.SceneObject), () => { }),
        };

        ui.Host.RunFrames(1);
        var drawn = ui.UI.BuildDrawList().Bars.ToArray();
        Assert.Equal(12f, Assert.Single(drawn).Depth);

        undo();
        ui.Host.RunFrames(1);
        // A destroyed bar has nothing to undo, so only the other one remains.
        Assert.Equal(why == "destroyed" ? 1 : 2, ui.UI.BuildDrawList().Bars.Length);
    }

    [Fact]
    public void bars_are_listed_farthest_first_as_they_move_and_after_a_big_change()
    {
        using var ui = Fixture();
        // The bars are made nearest first, at depths 5 to 44, so the very first build already has
        // to reverse them.
        var bars = Enumerable.Range(0, 40).Select(i => Bar($"bar {i}", new Vector3(i % 5 * 0.5f, 0f, 5f + i))).ToList();

        AssertFarthestFirst(40);
        // Just two bars jump, one from depth 8 to the far end and one from 35 to the near end.
        bars[3].Transform.Position = new Vector3(0f, 0f, 100f);
        bars[30].Transform.Position = new Vector3(0f, 0f, 1f);
        AssertFarthestFirst(40);
        // Every bar's depth turned around at once: more than the insertion sort may move, so a full sort,
        // which allocates nothing either.
        for (var i = 0; i < bars.Count; i++)
            bars[i].Transform.Position = new Vector3(0f, 0f, 50f - i);
        AssertFarthestFirst(40);
        for (var i = 0; i < bars.Count; i++)
            bars[i].Transform.Position = new Vector3(0f, 0f, 10f + i);
        // The depths have just been turned around again, so the measured build really has to sort.
        // Only that build may stand between the two readings, since the checking helper allocates
        // lists of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.UI.BuildDrawList();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        AssertFarthestFirst(40);
        // Equal depths keep the order in which the bars were made.
        for (var i = 0; i < bars.Count; i++)
            bars[i].Transform.Position = new Vector3(i * 0.1f, 0f, 7f);
        var list = ui.UI.BuildDrawList().Bars.ToArray();
        // Bar i is centred at 500 + 10i, and half its width of 20 comes off, giving 490 + 10i.
        Assert.Equal(bars.Select((_, i) => 490f + i * 10f), list.Select(d => d.Rect.X), new ToleranceComparer());

        void AssertFarthestFirst(int count)
        {
            var depths = ui.UI.BuildDrawList().Bars.ToArray().Select(d => d.Depth).ToList();
            Assert.Equal(count, depths.Count);
            Assert.Equal(depths.OrderByDescending(d => d), depths);
        }
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so one constant
        /// serves for all.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// Runs the change immediately and hands back the undo for later, which lets each switch arm
    /// state both side by side.
    /// </summary>
    private static Action Do(Action change, Action undo)
    {
        change();
        return undo;
    }
}
