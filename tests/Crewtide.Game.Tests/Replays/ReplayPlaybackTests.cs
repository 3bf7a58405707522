using Crewtide.Game.Replays;

namespace Crewtide.Game.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    [Fact]
    public void a_pilot_match_replayed_headless_in_a_portrait_window_ends_the_same()
    {
        var recorded = TournamentMatch.Play(levelIndex: 0, seed: 3);
        Assert.NotEqual(TournamentOutcome.Timeout, recorded.Outcome);
        var replay = Assert.IsType<Replay>(recorded.Replay);
        var result = Assert.IsType<ReplayResult>(replay.Result);
        Assert.Equal(recorded.Outcome == TournamentOutcome.Win ? ReplayOutcome.Win : ReplayOutcome.Loss, result.Outcome);
        Assert.Equal(recorded.Seconds, result.Seconds, 3);

        var verdict = ReplayMatch.Play(replay, screenWidth: 720, screenHeight: 1280);

        Assert.True(verdict.Matched, verdict.Line);
        Assert.Equal(result, verdict.Played with { Crews = result.Crews });
        Assert.Equal(result.Crews, verdict.Played.Crews);
    }
}
