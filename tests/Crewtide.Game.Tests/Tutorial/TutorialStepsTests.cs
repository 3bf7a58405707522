/*
 * Runs the tutorial scene headlessly with real content and checks its step order, its tip popup,
 * what a loss leaves behind and two small calculations. Scene tests take a host and an initialised
 * game from Built, own that host until they end, and drive it through a Scenario whose steps run
 * in chained order. A boat is moved by writing its position, so a wait follows each move to let
 * the game's ticks notice it. Match state is read from the shared GameManager, while tips, popup
 * and input hang off the game that Built found. The progress test needs no scene, only a level
 * controller and a recording listener.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Tutorial;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Tutorial;

/// <summary>The tutorial scene with the real content, steered by the test instead of the pilot.</summary>
public sealed class TutorialStepsTests
{
    /// <summary>
    /// Loads the tutorial scene and runs frames until its game reports itself initialised, for at
    /// most 20 seconds. The fixed seed and frame length make runs repeatable. The caller must
    /// dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, TutorialGame Game) Built()
    {
        var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameTutorial);
        TutorialGame? game = null;
        // The condition also assigns the local on every poll, so once this assertion passes the
        // game is known to be non-null for the return below.
        Assert.True(host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<TutorialGame>()) is { IsInitial: true }, 20f));
        return (host, game!);
    }

    private static Transform Player(TutorialGame game) => game.Rig.CharactersController.CharactersPlayer!.Transform;

    /// <summary>
    /// One active object is enough for true, so a false result means that the whole People list is
    /// hidden.
    /// </summary>
    private static bool PeopleShown(TutorialGame game) =>
        game.Rig.ObjectsSpawnController.GetObjectList(TypeObjectEnum.People).Any(p => p.SceneObject.ActiveSelf);

    [Fact]
    public void no_shot_sinks_the_player_in_its_first_seconds_and_a_fight_before_the_last_step_tells_the_goal_at_once()
    {
        var (host, game) = Built();
        using var _ = host;
        var player = (Crewtide.Game.Characters.Character)game.Rig.CharactersController.CharactersPlayer!;
        // First throws when no living AI boat exists, which stops the test before the scenario
        // begins.
        var rival = game.Rig.CharactersController.Characters.First(c => c.GetTypeCharacter == TypeCharacterEnum.AI && !c.IsDead());
        // The rival is put beside the player twice, under the truce and again after it, so the
        // fight starts wherever the two boats went in between.
        new Scenario(host)
            .Step("play starts", () => game.PlayGame())
            .Step("a rival sails right up to the player before the first stretch is done", () =>
                rival.Transform.Position = Player(game).Position + new Vector3(2f, 0f, 0f))
            .Wait("most of the first seconds", game.Rig.Pace.StartImmunitySeconds * 0.8f)
            .Step("no fight yet, the player untouched", () =>
            {
                // Only 0.8 of the immunity time has passed here, so the truce must still hold
                // although the rival was placed two units away.
                Assert.True(player.IsImmune);
                Assert.False(player.IsBattle || player.IsDead());
                Assert.Equal(1, player.GetPeople);
            })
            .Until("the truce is over", () => !player.IsImmune, 5f)
            .Step("the rival is beside the player again", () => rival.Transform.Position = Player(game).Position + new Vector3(2f, 0f, 0f))
            .Until("the goal tip shows as the fight begins", () => game.PopupTutor is { IsShowed: true } popup
                && popup._messageText!.Value == Crewtide.Game.Localization.DLocalizationManager.Instance.GetLocalText(Crewtide.Game.Localization.LocalizationKeys.TutorStepThree), 5f)
            .Step("the player is still afloat", () =>
            {
                // The tip has to come at the start of the fight, not after it is decided, so the
                // player must still be alive.
                Assert.False(player.IsDead());
                Assert.False(game.IsEndGame);
            });
    }

    [Fact]
    public void the_steps_wait_for_the_first_drag_and_for_the_first_stretch_then_people_appear_ahead()
    {
        // The two moves bracket the threshold: the first totals DistanceStepOne - 1 and must
        // change nothing, the second brings it to DistanceStepOne + 1 and must end step one.
        var (host, game) = Built();
        using var _ = host;
        var tips = game.TutorialTipsController;
        new Scenario(host)
            .Wait("the menu stays a while", 3f)
            .Step("before the first drag nothing happens", () =>
            {
                // StepOne is true while that step is still pending and turns false once it is
                // done.
                Assert.True(tips.StepOne);
                Assert.False(tips.StepTwo || tips.StepThree);
                Assert.False(PeopleShown(game));
                Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
            })
            .Step("play starts", () => game.PlayGame())
            .Step("sail a little less than the first stretch", () => Player(game).Position += new Vector3(0f, 0f, TutorialScene.DistanceStepOne - 1f))
            .Wait("the ticks run", 2f)
            .Step("no tip and still no people", () =>
            {
                // Two seconds of ticks have run since the move, so an unchanged state means the
                // distance was judged too short, not that the check had yet to run.
                Assert.True(tips.StepOne);
                Assert.False(PeopleShown(game));
                Assert.False(game.PopupTutor!.IsShowed);
            })
            .Step("sail on past it", () => Player(game).Position += new Vector3(0f, 0f, 2f))
            .Wait("the ticks run", 0.3f)
            .Step("people appear ahead and step two leads to one of them", () =>
            {
                Assert.False(tips.StepOne);
                Assert.True(PeopleShown(game));
                Assert.False(game.Rig.NpcDetectorController.IsDrawMove);
                // The target is read only after step one has ended, when step two must have set
                // it; a null here fails the test.
                var target = tips.WorldObjectTransform!.Position;
                Assert.True(target.Z > Player(game).Position.Z, "the first person is placed ahead of the boat");
                // A NaN Z already fails the comparison above, because comparisons with NaN are
                // false; X is checked only here.
                Assert.False(float.IsNaN(target.X) || float.IsNaN(target.Z));
            });
        // Catches errors that were logged during the frames without making any step fail.
        Assert.Empty(host.Log.Errors);
    }

    // Both kinds are hidden at building only until the first stretch is sailed; they come back out of sight.
    [Theory]
    [InlineData(TypeObjectEnum.People)]
    [InlineData(TypeObjectEnum.Coin)]
    public void the_hidden_pick_ups_come_back_when_step_one_ends(TypeObjectEnum type)
    {
        var (host, game) = Built();
        using var _ = host;
        var objects = game.Rig.ObjectsSpawnController.GetObjectList(type);
        // An empty list would satisfy both later checks, since nothing in it is active and 0 >= 0
        // holds, so it is ruled out first.
        Assert.NotEmpty(objects);
        new Scenario(host)
            .Step("before play every one is hidden", () => Assert.DoesNotContain(objects, o => o.SceneObject.ActiveSelf))
            .Step("play starts", () => game.PlayGame())
            .Step("sail past the first stretch", () => Player(game).Position += new Vector3(0f, 0f, TutorialScene.DistanceStepOne + 1f))
            .Wait("the ticks run", 0.3f)
            .Step("they are back on the sea, free to take", () =>
            {
                Assert.False(game.TutorialTipsController.StepOne);
                // Integer division rounds the bar down: of 7 objects, 3 must be active and not
                // taken. The others may already have been picked up.
                Assert.True(objects.Count(o => o.SceneObject.ActiveSelf && !o.IsGet()) >= objects.Count / 2, $"{type} stays hidden");
            });
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void a_tip_blocks_the_joystick_and_pauses_until_it_is_continued_and_the_back_key_continues_at_once()
    {
        var (host, game) = Built();
        using var _ = host;
        var popup = game.PopupTutor!;
        var input = game.Rig.InputController;
        // A queued key stays down until its release is queued, so each press is paired with a
        // later release before that key matters again.
        new Scenario(host)
            .Step("play starts", () => game.PlayGame())
            .Step("a tip shows", () => game.ShowTips("first"))
            .Wait("a moment", 0.5f)
            .Step("the joystick is blocked, the match paused and Continue still hidden", () =>
            {
                Assert.True(input.IsBlocked);
                // The popup blocks input in two places, the joystick's own flag and the host's
                // modal signal, and both must be cleared when it closes.
                Assert.True(ModalSignal.For(host.Context).BlocksWorldInput);
                Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
                Assert.False(popup.IsNextShown);
                // The button object itself must be inactive, not merely flagged as not shown, so
                // that it cannot be clicked early.
                Assert.False(popup._continueButton!.SceneObject.ActiveInHierarchy);
            })
            .Step("Return does nothing yet", () => host.Input.QueueKey(KeyCode.Return, true))
            .Wait("a frame", 0.1f)
            .Step("still shown", () => Assert.True(popup.IsShowed))
            .Step("release Return", () => host.Input.QueueKey(KeyCode.Return, false))
            .Wait("the delay runs under the pause", 1.2f)
            .Step("Continue has faded in", () => Assert.True(popup.IsNextShown && popup._continueButton!.SceneObject.ActiveInHierarchy))
            .Step("press Space", () => host.Input.QueueKey(KeyCode.Space, true))
            .Wait("a frame", 0.1f)
            .Step("the tip is gone, the joystick free and the match running", () =>
            {
                Assert.False(popup.IsShowed);
                Assert.False(input.IsBlocked);
                Assert.False(ModalSignal.For(host.Context).IsOpen);
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
            })
            .Step("release Space; two tips at once", () =>
            {
                // Both tips are requested in one step, so the second opens the popup and the third
                // has to wait behind it instead of replacing its text.
                host.Input.QueueKey(KeyCode.Space, false);
                game.ShowTips("second");
                game.ShowTips("third");
            })
            .Wait("a moment", 0.2f)
            .Step("the back key continues at once", () =>
            {
                // Only 0.2 seconds have passed, too early for Continue. Escape works regardless of
                // that delay, whereas Return above did not.
                Assert.Equal("second", popup._messageText!.Value);
                host.Input.QueueKey(KeyCode.Escape, true);
            })
            .Wait("the waiting tip comes next, its delay anew", 0.2f)
            .Step("with the popup shown again", () =>
            {
                host.Input.QueueKey(KeyCode.Escape, false);
                Assert.True(popup.IsShowed);
                Assert.Equal("third", popup._messageText!.Value);
                // The delay starts again for each tip, so the time spent on the previous one does
                // not count.
                Assert.False(popup.IsNextShown);
                // The joystick must stay blocked across the change of tips, as closing one tip
                // opens the next.
                Assert.True(input.IsBlocked);
            })
            .Step("the match ends", () => game.EndGame(false))
            .Wait("a frame", 0.1f)
            .Step("the tip goes with it and no new one shows", () =>
            {
                Assert.False(popup.IsShowed);
                // After the match has ended a request for a tip is dropped, so the popup stays
                // closed.
                game.ShowTips("late");
                Assert.False(popup.IsShowed);
            });
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void a_tip_over_a_match_that_was_already_stopped_leaves_it_stopped()
    {
        var (host, game) = Built();
        using var _ = host;
        var popup = game.PopupTutor!;
        new Scenario(host)
            .Step("play starts, then something else pauses", () =>
            {
                game.PlayGame();
                // The pause must be set before the tip is requested, so that the popup finds the
                // match already stopped when it opens.
                GameManager.Instance.SetStateGame(StateGameEnum.Pause);
                game.ShowTips("tip");
            })
            .Wait("a moment", 0.2f)
            .Step("continue with the back key", () => host.Input.QueueKey(KeyCode.Escape, true))
            .Wait("a frame", 0.1f)
            .Step("the pause is not the popup's to undo", () =>
            {
                Assert.False(popup.IsShowed);
                // Continuing restores the state the popup found. In the earlier test that was
                // Game, here it is Pause.
                Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
            });
    }

    [Fact]
    public void a_tutorial_loss_leaves_the_tutorial_due_and_the_restart_opens_it_again()
    {
        var (host, game) = Built();
        using var _ = host;
        // The last wait also compares references, because the search could still return the old
        // game, which is initialised too, until the new scene has replaced it.
        new Scenario(host)
            .Step("play starts and is lost", () =>
            {
                game.PlayGame();
                game.EndGame(false);
            })
            .Until("the fail screen shows", () => GUIController.Instance.FoundScreen<ScreenFail>() is { IsShowed: true }, 5f)
            .Step("the tutorial is still due", () => Assert.True(DataManager.Instance.IsTutorial))
            .Step("restart", () => game.Restart())
            .Until("the tutorial opens again", () => SceneObject.FindAnyObjectByType<TutorialGame>() is { IsInitial: true } next && next != game, 20f);
        // Compares the exact sequence, so a repeated or reordered tutorial event fails as well;
        // events with other prefixes are left out.
        Assert.Equal(["Tutorial_StartLevel", "Tutorial_FailedLevel", "Tutorial_RestartLevel"], AnalyticsLog.Events(host).Where(e => e.StartsWith("Tutorial_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The columns are the movement, the heading, then the expected X and Z. Without movement the
    /// heading is used, and when both are zero the result is (0, 0, 1). In the last row the height
    /// is dropped: (3, 5, 4) becomes (3, 0, 4) with length 5, giving (0.6, 0, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(3f, 5f, 4f, 0f, 0f, 1f, 0.6f, 0.8f)]
    public void a_boat_that_has_not_moved_takes_its_heading_and_never_a_nan_direction(
        float movedX, float movedY, float movedZ, float headingX, float headingY, float headingZ, float x, float z)
    {
        var direction = TutorialTipsController.FlatDirection(new Vector3(movedX, movedY, movedZ), new Vector3(headingX, headingY, headingZ));
        Assert.Equal(x, direction.X, 4);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(z, direction.Z, 4);
    }

    /// <summary>
    /// The expected value is the sunk share of the start count: with 1 of 4 left it is 3 / 4 =
    /// 0.75. A start count of zero must give 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(4, 4, 0f)]
    [InlineData(1, 4, 0.75f)]
    public void the_progress_rises_as_boats_sink_and_stays_zero_without_a_start_count(int current, int start, float progress)
    {
        using var host = new HeadlessHost();
        var level = new SceneObject("Level").AddComponent<TutorialLevelController>();
        var listener = new LevelRecorder();
        // The listener is added before the counts are set, so it hears the update; only the last
        // call is kept, so an earlier notification would not matter.
        level.AddProgressListener(listener);
        level.SetCountCharacterInLevel(start);
        level.UpdateProgress(current);
        Assert.Equal((current, progress), listener.Last);
    }

    private sealed class LevelRecorder : ILevelListener
    {
        public (float Strength, float Progress) Last { get; private set; }

        public void OnProgressChange(float currentStrength, float currentProgress) => Last = (currentStrength, currentProgress);

        /// <summary>
        /// Stage changes play no part in the progress test, so they are ignored.
        /// </summary>
        public void OnLevelStageChange(LevelStageEnum currentLevelStage)
        {
        }
    }
}
