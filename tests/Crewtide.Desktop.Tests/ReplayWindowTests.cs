using Crewtide.Game.Replays;
using Crewtide.Headless;

namespace Crewtide.Desktop.Tests;

public sealed class ReplayWindowTests
{
    [WindowFact]
    public void a_pilot_match_recorded_headless_plays_back_in_a_portrait_window_to_the_same_end()
    {
        using var data = new TempDataFolder();
        // The pilot's start and a few seconds of play, cut short: the window need not play a whole match.
        var recorded = TournamentMatch.Play(levelIndex: 1, seed: 2, new TournamentSetup { MaxMatchSeconds = 3f });
        var replay = Assert.IsType<Replay>(recorded.Replay);
        var path = data.File("match.replay");
        ReplayFile.Save(path, replay);

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--replay", path, "--replay-speed", "4", "--window", "720x1280", "--data-dir", data.Path, "--quit-after", "12");

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"{MatchReplays.MatchedLine}: {replay.Result}.", output, StringComparison.Ordinal);
        // The playback ran on a save of its own: the player's data folder holds no save.
        Assert.False(File.Exists(data.File("MainProfile.json")));
    }

    [WindowFact]
    public void a_replay_of_other_content_says_so_and_does_not_start()
    {
        using var data = new TempDataFolder();
        var path = data.File("old.replay");
        ReplayFile.Save(path, new Replay("0123456789abcdef", 1, 0, 0, default));

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(40), "--replay", path, "--data-dir", data.Path);

        Assert.NotEqual(0, exitCode);
        Assert.Contains("recorded under content version 0123456789abcdef", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Started in scene", output, StringComparison.Ordinal);
    }
}
