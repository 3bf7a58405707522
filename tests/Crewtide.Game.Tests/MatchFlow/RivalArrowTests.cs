/*
 * Plays matches in a headless host and checks when the two kinds of pointer toward rivals show:
 * the single bow arrow of the detector controller, and the edge arrows with distances on the game
 * screen. A test builds a scene, starts play, places rivals at chosen offsets from the player,
 * then reads which arrows are up and where they stand. Positions are written straight into the
 * transforms, so frames must run or Refresh must be called before an assertion sees them. Damage
 * to the player, and the edge arrow checks, wait until the player's start immunity is over.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Replays;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters here
/// because one test below counts allocated bytes.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class RivalArrowTests
{
    /// <summary>
    /// Drives one match through menu, play, pause, resumed play, death, revive offer and fail
    /// screen. The steps depend on their order, since each state is reached from the one before it.
    /// </summary>
    [Fact]
    public void the_rival_arrow_shows_only_in_combat_while_the_player_is_afloat_and_not_paused()
    {
        using var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        // These start as null and are filled in by the first scenario steps; the lambdas below
        // capture the variables, so they see the values set later.
        MainGame? game = null;
        Character? player = null;
        NpcDetectorController? detector = null;
        // A missing arrow counts as not shown, and so does one hidden through an inactive parent,
        // because ActiveInHierarchy takes the ancestors into account.
        bool Shown() => detector!._arrowTransform is { } arrow && arrow.SceneObject.ActiveInHierarchy;
        // The nearest rival far out of sight, so nothing but the rules decides whether the arrow shows.
        void RivalFarAway()
        {
            // Every AI character is moved, not just one, so that no nearer rival in view is left
            // to influence the arrow.
            foreach (var character in game!.CharactersController.Characters)
            {
                if (character.GetTypeCharacter == TypeCharacterEnum.AI)
                    character.Transform.Position = player!.Transform.Position + new System.Numerics.Vector3(60f, 0f, 0f);
            }
        }
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f)
            .Step("the menu", () =>
            {
                // Detector and player are fetched here because the step before has waited for
                // IsInitial.
                detector = game!.NpcDetectorController;
                player = (Character)game.CharactersController.CharactersPlayer!;
                RivalFarAway();
            })
            .Wait("a moment in the menu", 1f)
            .Step("no arrow in the menu", () => Assert.False(Shown()))
            .Step("play starts", () => game!.PlayGame())
            .Wait("a moment", 0.5f)
            .Step("the arrow points at the rival out of sight", () =>
            {
                // Half a second of play has passed, so the rivals are put back out of sight; the
                // two frames let the detector react to the new positions.
                RivalFarAway();
                host.RunFrames(2);
                Assert.True(Shown());
            })
            .Step("pause", () => GameManager.Instance.SetStateGame(StateGameEnum.Pause))
            .Wait("paused", 0.5f)
            .Step("no arrow in pause", () => Assert.False(Shown()))
            .Step("back to play", () => GameManager.Instance.SetStateGame(StateGameEnum.Game))
            .Wait("playing", 0.5f)
            .Step("the arrow is back", () => Assert.True(Shown()))
            .Until("the start immunity is over", () => !player!.IsImmune, 10f)
            .Step("the player is shot down", () =>
            {
                // Takes one point of damage at a time, up to 100 hits. The cap ends the loop if
                // the damage does not sink the player, and the assertion after it then fails
                // instead of the test hanging.
                for (var i = 0; i < 100 && !player!.IsDead(); i++)
                    player.GetDamage(1f);
                Assert.True(player!.IsDead());
            })
            .Wait("sinking", 0.5f)
            .Step("no arrow over a sinking boat", () => Assert.False(Shown()))
            .Until("the revive offer shows", () => GUIController.Instance.FoundScreen<PopupExtraLive>() is { IsShowed: true }, 5f)
            .Step("no arrow over the offer", () => Assert.False(Shown()))
            .Step("the offer is declined", () => GUIController.Instance.FoundScreen<PopupExtraLive>()!.OnFailAction!())
            .Until("the match ends", () => game!.IsEndGame, 5f)
            .Wait("the fail screen", 2f)
            .Step("no arrow over the fail screen", () =>
            {
                // With the rivals far off again, a hidden arrow here is due to the ended match and
                // not to a rival that drifted into view.
                RivalFarAway();
                host.RunFrames(2);
                Assert.False(Shown());
            });
    }

    /// <summary>
    /// Checks the handover between the pointers: with more than three rivals the bow arrow points
    /// alone, with three left the edge arrows take over.
    /// </summary>
    [Fact]
    public void with_three_rivals_left_each_one_out_of_sight_gets_an_edge_arrow_with_its_distance()
    {
        var (built, game) = MatchScenes.Universal(seed: 3);
        using var host = built;
        var arrows = GUIController.Instance.FoundScreen<ScreenGame>()!.RivalEdgeArrows!;
        var player = (Character)game!.CharactersController.CharactersPlayer!;
        game.PlayGame();
        Assert.True(host.RunUntil(() => !player.IsImmune, 20f));
        // A list of its own keeps the indexes steady: bots[0] and bots[1] stay the two far rivals
        // of Park while others are sunk and removed.
        var bots = game.CharactersController.Characters.Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI).Cast<Character>().ToList();
        // With three bots or fewer the edge arrows would be allowed from the start, and the first
        // half of the test would have nothing to show.
        Assert.True(bots.Count > 3);
        void Park()
        {
            // Two rivals far off to the right and below, the others in view beside the player.
            var at = player.Transform.Position;
            // From index 2 on the rivals stand in a row close by: i = 2 gives x = -2, i = 3 gives
            // 0, i = 4 gives 2, all at z = 3.
            for (var i = 0; i < bots.Count; i++)
            {
                bots[i].Transform.Position = at + (i switch
                {
                    0 => new Vector3(60f, 0f, 0f),
                    1 => new Vector3(0f, 0f, -45f),
                    _ => new Vector3(2f * i - 6f, 0f, 3f),
                });
            }
            // Refreshing directly, with no frame in between, measures the exact offsets before
            // play can move a boat.
            arrows.Refresh();
        }

        var bowArrow = game.NpcDetectorController._arrowTransform!;
        void AllFar()
        {
            // The offsets grow by 5 per rival: 50, 55, 60 and so on, so all of them are out of
            // sight and bots[0] is the nearest.
            for (var i = 0; i < bots.Count; i++)
                bots[i].Transform.Position = player.Transform.Position + new Vector3(50f + 5f * i, 0f, 0f);
            host.RunFrames(2);
        }

        Park();
        // Two rivals are out of sight already, so the zero comes from the number of rivals left,
        // not from their positions.
        Assert.Equal(0, arrows.ShownCount);
        // Many rivals left: the bow arrow points at the nearest one out of sight, the edge stays clear.
        AllFar();
        Assert.True(bowArrow.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, arrows.ShownCount);

        // ToList copies the tail first, because the body removes from bots and changing a list
        // while enumerating it throws. Afterwards bots holds exactly the first three.
        foreach (var bot in bots.Skip(3).ToList())
        {
            for (var k = 0; k < 200 && !bot.IsDead(); k++)
                bot.GetDamage(100f);
            bots.Remove(bot);
        }
        host.RunFrames(1);
        Park();
        // Of the three left, bots[0] and bots[1] are out of sight and bots[2] stands in view at
        // (-2, 0, 3), hence two arrows.
        Assert.Equal(2, arrows.ShownCount);
        var right = arrows._arrows[0];
        // Bounds rather than exact values: far to the right and near mid-height, which fits a
        // rival at x = +60 with no z offset.
        Assert.True(right.AnchoredPosition.X > 300f && MathF.Abs(right.AnchoredPosition.Y) < 100f, $"the arrow stands at {right.AnchoredPosition}");
        Assert.Equal("60 m", arrows._distanceTexts[0].Value);
        // The second rival lies at z = -45, toward the bottom of the screen, so its arrow has a
        // clearly negative Y.
        Assert.True(arrows._arrows[1].AnchoredPosition.Y < -150f);
        // The arrow takes the main colour of its rival, which also shows that slot 0 belongs to
        // bots[0].
        Assert.Equal(bots[0].GetMainColor, arrows._arrowImages[0].Color);
        // In the end game the edge arrows alone point: the bow arrow stands down.
        AllFar();
        Assert.Equal(3, arrows.ShownCount);
        Assert.False(bowArrow.SceneObject.ActiveInHierarchy);
        // Back to two rivals out of sight, so that the counts around the pause below are 2, 0 and
        // 2 again.
        Park();

        GameManager.Instance.SetStateGame(StateGameEnum.Pause);
        // No frame runs between the change of state and the refresh, so Refresh itself has to
        // honour the pause.
        arrows.Refresh();
        Assert.Equal(0, arrows.ShownCount);
        GameManager.Instance.SetStateGame(StateGameEnum.Game);
        arrows.Refresh();
        Assert.Equal(2, arrows.ShownCount);
    }

    /// <summary>
    /// Run once wide and once tall, because the places of the strip and of the lower edge arrow
    /// depend on the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void in_a_replay_playback_the_arrow_toward_a_rival_behind_and_its_distance_keep_clear_of_the_replay_strip(int width, int height)
    {
        var (built, driver) = MatchScenes.Built(GameScenes.GameUniversal, 3, h =>
        {
            h.Context.Screen.Width = width;
            h.Context.Screen.Height = height;
        });
        using var host = built;
        var game = (MainGame)driver;
        var arrows = GUIController.Instance.FoundScreen<ScreenGame>()!.RivalEdgeArrows!;
        var player = (Character)game.CharactersController.CharactersPlayer!;
        game.PlayGame();
        Assert.True(host.RunUntil(() => !player.IsImmune, 20f));
        var bots = game.CharactersController.Characters.Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI).Cast<Character>().ToList();
        // All rivals but the first are sunk, so one arrow is expected and slot 0 must be its own.
        foreach (var bot in bots.Skip(1))
        {
            for (var k = 0; k < 200 && !bot.IsDead(); k++)
                bot.GetDamage(100f);
        }
        host.RunFrames(1);
        // The overlay is instantiated over a live match instead of playing a replay back; the test
        // needs just its strip on the screen.
        var overlay = SceneObject.Instantiate(Resources.Load<Prefab>(ReplayOverlay.TemplateName)!).GetComponent<ReplayOverlay>()!;
        // The frames let the new overlay settle before its rectangle is read; that rectangle is
        // compared with the arrow's further down.
        host.RunFrames(2);
        var strip = overlay._strip!.GetScreenRect();
        // The last rival straight behind the player, below the screen's lower edge.
        bots[0].Transform.Position = player.Transform.Position + new Vector3(0f, 0f, -45f);
        host.RunFrames(1);
        arrows.Refresh();
        Assert.Equal(1, arrows.ShownCount);
        var arrow = arrows._arrows[0].GetScreenRect();
        // Screen Y grows upward, so the arrow must stand in the lower half: below 360 on the wide
        // screen, below 640 on the tall one. This keeps it from clearing the strip by pointing the
        // wrong way.
        Assert.True(arrow.Center.Y < height * 0.5f, $"the arrow stands at {arrow}");
        foreach (var (name, rect) in new[] { ("the arrow", arrow), ("its distance", arrows._labels[0].GetScreenRect()) })
        {
            // The overlap on one axis is the smaller far edge minus the larger near edge: spans
            // 100 to 140 and 120 to 300 give 140 - 120 = 20. Rectangles intersect when both axes
            // are positive; touching edges give 0 and pass.
            var x = MathF.Min(rect.XMax, strip.XMax) - MathF.Max(rect.X, strip.X);
            var y = MathF.Min(rect.YMax, strip.YMax) - MathF.Max(rect.Y, strip.Y);
            Assert.False(x > 0f && y > 0f, $"{name} at {rect} lies under the replay strip at {strip}");
        }
    }

    [Fact]
    public void the_tutorials_hud_feeds_the_sinkings_and_points_at_the_last_rivals_as_a_level_does()
    {
        var (built, game) = MatchScenes.Built(GameScenes.GameTutorial);
        using var host = built;
        var hud = GUIController.Instance.FoundScreen<ScreenGameTutorial>()!;
        var arrows = hud.RivalEdgeArrows!;
        var feed = hud.KillFeed!;
        var player = (Character)game.Rig.CharactersController.CharactersPlayer!;
        MatchScenes.PlayGame(game);
        Assert.True(host.RunUntil(() => !player.IsImmune, 20f));
        var rivals = game.Rig.CharactersController.Characters.OfType<Character>().Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI && !c.IsDead()).ToList();
        // The tutorial's pace sets how many rivals may be left for edge arrows. Starting above
        // that number would make the later counts meaningless, so it fails here.
        Assert.InRange(rivals.Count, 1, game.Rig.Pace.ArrowRivals);

        // The first rival is exactly 40 away, as the text checked below expects; the others stand
        // 10 further to the side each.
        for (var i = 0; i < rivals.Count; i++)
            rivals[i].Transform.Position = player.Transform.Position + new Vector3(10f * i, 0f, -40f);
        host.RunFrames(2);
        Assert.Equal(rivals.Count, arrows.ShownCount);
        Assert.Equal("40 m", arrows._distanceTexts[0].Value);
        Assert.False(game.Rig.NpcDetectorController._arrowTransform!.SceneObject.ActiveInHierarchy);

        // A rival far off up and to the left: its arrow slides down the left edge below the leaderboard's shown rows.
        var camera = game.Rig.CameraController.Camera!;
        // The direction on the water that the camera shows most up and to the left (the tutorial's sea is
        // small and wraps: the rivals stay within half of it).
        var upLeft = Enumerable.Range(0, 72).Select(k => new Vector3(MathF.Cos(k * MathF.PI / 36f), 0f, MathF.Sin(k * MathF.PI / 36f)) * 20f)
            .Where(d => camera.WorldToViewportPoint(player.Transform.Position + d).Z > 0f)
            .MaxBy(d => camera.WorldToViewportPoint(player.Transform.Position + d) is var v ? v.Y - v.X : 0f);
        // The direction has length 20, so the factors 2, 2.5, 3 put the rivals 40, 50, 60 away
        // along one line.
        for (var i = 0; i < rivals.Count; i++)
            rivals[i].Transform.Position = player.Transform.Position + upLeft * (2f + 0.5f * i);
        host.RunFrames(2);
        // Inactive cells are left out, since the arrows have to avoid just the rows that are
        // shown.
        var rows = hud._ratingCells.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => ((Crewtide.Engine.UI.RectTransform)c.Transform).GetScreenRect()).ToList();
        // An empty list would make the Min below throw, so this gives the clearer failure.
        Assert.NotEmpty(rows);
        Assert.Equal(rivals.Count, arrows.ShownCount);
        // The arrow's top must lie under the lowest row, and its left side within the board's
        // right edge, which places it in the column beneath the board.
        foreach (var arrow in arrows._arrows.Take(rivals.Count).Select(a => a.GetScreenRect()))
            Assert.True(arrow.YMax < rows.Min(r => r.Y) && arrow.X < rows[0].XMax, $"the arrow stands at {arrow}, the board's last row at {rows[^1]}");

        var rival = rivals[0];
        // The rival is sunk through the player's own attack, so that the feed can credit the
        // player with "You sank".
        for (var i = 0; i < 500 && !rival.IsDead(); i++)
            player.AttackEmpty(rival, 100f);
        Assert.True(rival.IsDead());
        host.RunFrames(1);
        // Assert.Single also demands that this sinking produced one line and no more.
        Assert.Equal($"You sank <color=#{KillFeed.NameColor(rival).ToHexRgb()}>{rival.OnGetNameFunc!()}</color>", Assert.Single(feed.ShownLines));
    }

    /// <summary>
    /// Moves three rivals so that their distances change at each step, and requires that refreshing
    /// and drawing the arrows allocates no managed memory.
    /// </summary>
    [Fact]
    public void distances_changing_every_metre_show_without_allocating()
    {
        var (built, game) = MatchScenes.Universal(seed: 3);
        using var host = built;
        var arrows = GUIController.Instance.FoundScreen<ScreenGame>()!.RivalEdgeArrows!;
        var ui = Crewtide.Engine.UI.UISystem.For(host.Context);
        var player = (Character)game.CharactersController.CharactersPlayer!;
        game.PlayGame();
        Assert.True(host.RunUntil(() => !player.IsImmune, 20f));
        var bots = game.CharactersController.Characters.Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI).Cast<Character>().ToList();
        foreach (var bot in bots.Skip(3))
        {
            for (var k = 0; k < 200 && !bot.IsDead(); k++)
                bot.GetDamage(100f);
        }
        host.RunFrames(1);
        var rivals = bots.Take(3).ToArray();
        // The three distances are metres, metres + 7 and metres + 13, so 45 gives 45, 52 and 58.
        // Building the draw list is included, so the cost of showing changed text is measured too.
        void Place(int metres)
        {
            var at = player.Transform.Position;
            rivals[0].Transform.Position = at + new Vector3(metres, 0f, 0f);
            rivals[1].Transform.Position = at + new Vector3(-metres - 7f, 0f, 0f);
            rivals[2].Transform.Position = at + new Vector3(0f, 0f, -metres - 13f);
            arrows.Refresh();
            ui.BuildDrawList();
        }
        // Five rounds outside the measurement absorb first-use work, such as buffers growing to
        // their size.
        for (var m = 40; m < 45; m++)
            Place(m);
        Assert.Equal(3, arrows.ShownCount);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. The measured range 45 to 159 also takes the texts from two digits to three.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var m = 45; m < 160; m++)
            Place(m);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The text of the last round proves that the labels really changed during the measurement.
        Assert.Equal("159 m", arrows._distanceTexts[0].Value);
        Assert.Equal(3, arrows.ShownCount);
    }
}
