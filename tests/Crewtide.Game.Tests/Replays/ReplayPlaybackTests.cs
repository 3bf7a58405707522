/*
 * Checks that a recorded match, simulated again from its replay, ends as it did the first time.
 * One replay comes straight from a tournament match; the other is written by a full game scene,
 * paused on the way, and loaded from the data folder. Both go to ReplayMatch.Play with a portrait
 * screen size, and the verdict's Line explains a mismatch.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Replays;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    [Fact]
    public void a_pilot_match_replayed_headless_in_a_portrait_window_ends_the_same()
    {
        // A level with bots that chase what they see: in a portrait window the camera sees more than the rules do.
        var recorded = TournamentMatch.Play(levelIndex: 4, seed: 1);
        // A timeout is ruled out first because the mapping below turns whatever is not a win into
        // a loss.
        Assert.NotEqual(TournamentOutcome.Timeout, recorded.Outcome);
        var replay = Assert.IsType<Replay>(recorded.Replay);
        var result = Assert.IsType<ReplayResult>(replay.Result);
        Assert.Equal(recorded.Outcome == TournamentOutcome.Win ? ReplayOutcome.Win : ReplayOutcome.Loss, result.Outcome);
        Assert.Equal(recorded.Seconds, result.Seconds, 3);

        var verdict = ReplayMatch.Play(replay, screenWidth: 720, screenHeight: 1280);

        Assert.True(verdict.Matched, verdict.Line);
        // The recorded Crews are put into the copy so that this equality covers the remaining
        // fields; the next line compares the crews element by element.
        Assert.Equal(result, verdict.Played with { Crews = result.Crews });
        Assert.Equal(result.Crews, verdict.Played.Crews);
    }
}

// Its own class, so it runs beside the other whole-match replay rather than after it.
public sealed class ReplayPauseTests
{
    [Fact]
    public void a_match_paused_by_the_player_is_kept_in_the_data_folder_and_replays_the_same()
    {
        ReplayVerdict verdict;
        Replay replay;
        // The replay is loaded into memory inside this block, so the recording host is gone before
        // the playback starts.
        using (var host = new HeadlessHost(seed: 5))
        {
            GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
            WriteSave(host, level: 2);
            host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
            // Filled by the first Until below, whose pattern is false while no game exists, and
            // used again by the last one. The settings call's return value is dropped; the
            // scenario waits for the Pause state instead.
            MainGame? game = null;
            new Scenario(host)
                .Until("the pilot starts play", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsPlaying: true }, 30f)
                .Wait("some play", 8f)
                .Step("the player opens the settings, which pause the match", () => host.OnLoop(() => _ = GUIController.Instance.OpenSettings()))
                .Until("paused", () => GameManager.Instance.CurrentStateGame == StateGameEnum.Pause, 2f)
                .Wait("a pause", 2f)
                .Step("and closes them", () => GUIController.Instance.FoundScreen<ScreenSetting>()!.BackButton())
                .Until("the match ends", () => game!.IsEndGame, 600f);
            var path = Path.Combine(host.DataDirectory, ReplayFile.FolderName, ReplayFile.LastName);
            replay = ReplayFile.Load(path);
            // Without a paused frame in the recording, the match could replay the same and prove
            // nothing about pauses.
            Assert.Contains(replay.Frames, f => (f.Flags & ReplayFrameFlags.Paused) != 0);
        }

        verdict = ReplayMatch.Play(replay, screenWidth: 1080, screenHeight: 1920);

        Assert.True(verdict.Matched, verdict.Line);
    }

    /// <summary>
    /// Must run before the scene loads, so that the save is on disk when the managers come up. The
    /// tutorial is marked complete and the last level is set to the given one.
    /// </summary>
    private static void WriteSave(HeadlessHost host, int level)
    {
        var data = new GameData();
        data.PlayerData.LevelData.IdLastLevel = level;
        data.PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        new SaveFile(host.DataDirectory, "MainProfile", host.Context.Log).Write(data);
    }
}
