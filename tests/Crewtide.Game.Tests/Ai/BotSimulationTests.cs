using System.Numerics;
using Crewtide.Game.Ai;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;
using Xunit.Abstractions;

namespace Crewtide.Game.Tests.Ai;

/// <summary>Fifteen bots of the largest level play two minutes against a passive player, from a fixed seed.</summary>
public sealed class BotSimulationTests(ITestOutputHelper output)
{
    // The last level, the one with a full sea of bots.
    private const int LevelWithFifteenBots = 19;
    private const float Seconds = 120f;
    private const float StillLimit = 5f;
    private const float StillDistance = 0.5f;

    [Fact]
    public void every_bot_keeps_moving_and_collecting_and_hard_bots_both_chase_and_flee()
    {
        using var match = new BotMatch(LevelWithFifteenBots, seed: 20261225);
        Assert.Equal(15, match.Bots.Count);
        match.StartBattle();
        var log = BotDecisionLog.For(match.Host.Context);
        log.Clear();

        var anchors = match.Bots.Select(b => b.Transform.Position).ToArray();
        var anchorTimes = new float[match.Bots.Count];
        var longestStill = new float[match.Bots.Count];
        var travelled = new float[match.Bots.Count];
        var inBattle = new float[match.Bots.Count];
        var last = match.Bots.Select(b => b.Transform.Position).ToArray();
        // A chase of a rival often begins as a turn in a chase already under way (no state change, no log line),
        // so the chases are seen frame by frame.
        var hardChasedRival = false;
        var frames = (int)(Seconds / match.Host.FrameDelta);
        for (var frame = 0; frame < frames; frame++)
        {
            match.Frame();
            var now = frame * match.Host.FrameDelta;
            for (var i = 0; i < match.Bots.Count; i++)
            {
                travelled[i] += Vector3.Distance(last[i], match.Bots[i].Transform.Position);
                last[i] = match.Bots[i].Transform.Position;
                if (match.Bots[i].IsBattle)
                    inBattle[i] += match.Host.FrameDelta;
                // Standing in a fight, or sunk, is not standing idle.
                if (match.Bots[i].IsDead() || match.Bots[i].IsBattle || Vector3.Distance(match.Bots[i].Transform.Position, anchors[i]) > StillDistance)
                {
                    anchors[i] = match.Bots[i].Transform.Position;
                    anchorTimes[i] = now;
                }
                longestStill[i] = MathF.Max(longestStill[i], now - anchorTimes[i]);
                hardChasedRival |= match.Bots[i].GetTypeDifficulty == TypeDifficultyEnum.Hard && match.Bots[i].CurrentStateType == EnemyStateType.Chase
                    && match.Bots[i].VisibleChecker?.TypeTarget == TypeTargetEnum.Character;
            }
        }

        var names = match.Bots.ToDictionary(b => b.OnGetNameFunc!(), b => b.GetTypeDifficulty);
        for (var i = 0; i < match.Bots.Count; i++)
        {
            var bot = match.Bots[i];
            output.WriteLine($"{bot.OnGetNameFunc!(),-20} {bot.GetTypeDifficulty,-6} people +{bot.GetPeople - 1,3} coins {bot.GetRewardMoney,3} travelled {travelled[i],5:0} m in range of a rival {inBattle[i],5:0.0} s longest still {longestStill[i]:0.0} s");
        }
        foreach (var group in log.Entries.GroupBy(e => (names.GetValueOrDefault(e.Name), e.NewState)).OrderBy(g => g.Key))
            output.WriteLine($"{group.Key.Item1,-6} -> {group.Key.NewState,-10} {group.Count(),6}");

        // Crews do not sink here, so a bot pinned by a chaser for the whole run may collect nothing; in a match one
        // of the two would sink within seconds. Every bot travels, and nearly all of them collect.
        Assert.All(travelled, distance => Assert.True(distance > 100f, $"a bot travelled only {distance:0} m"));
        Assert.True(match.Bots.Count(bot => bot.GetPeople > 1) >= match.Bots.Count - 1, "more than one bot collected nobody");
        Assert.All(longestStill, still => Assert.True(still <= StillLimit, $"a bot stood still for {still:0.0} s"));
        var hard = log.Entries.Where(e => names.GetValueOrDefault(e.Name) == TypeDifficultyEnum.Hard).ToList();
        Assert.Contains(hard, e => e.NewState == EnemyStateType.RunAway);
        Assert.True(hardChasedRival, "no hard bot chased a rival");
        Assert.DoesNotContain(log.Entries, e => names.GetValueOrDefault(e.Name) == TypeDifficultyEnum.Easy && e.NewState == EnemyStateType.RunAway);
    }
}
