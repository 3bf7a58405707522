using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Content;

/// <summary>
/// A short seeded tournament over the real level data: the pilot plays the first level and a late one a
/// few times. The bands are loose on purpose — they catch a change of rules or data that breaks the
/// difficulty curve badly, not the curve's fine shape (bench/Crewtide.Tournament measures that).
/// </summary>
public sealed class DifficultyCurveTests
{
    private const int Matches = 6;
    // Level indices (counted from 0) and seeds, at the frame rate above.
    private const int LongDuelLevelA = 9, LongDuelSeedA = 214, LongDuelLevelB = 11, LongDuelSeedB = 201;
    // Frames of 1/30 s, as the other whole-match tests play, keep it short.
    private static readonly TournamentSetup _setup = new() { FrameDelta = 1f / 30f, MaxMatchSeconds = 300f };

    [Fact]
    public void the_first_level_is_mostly_won_and_a_late_one_is_a_real_fight_of_a_couple_of_minutes()
    {
        var jobs = new[] { 0, 14 }.SelectMany(level => Enumerable.Range(1, Matches).Select(seed => (level, seed))).ToArray();
        var results = new TournamentResult[jobs.Length];
        Parallel.For(0, jobs.Length, i => results[i] = TournamentMatch.Play(jobs[i].level, jobs[i].seed, _setup));

        var first = results.Where(r => r.Level == 0).ToList();
        var late = results.Where(r => r.Level == 14).ToList();
        var firstWins = first.Count(r => r.Outcome == TournamentOutcome.Win);
        var lateWins = late.Count(r => r.Outcome == TournamentOutcome.Win);
        var summary = string.Join(", ", results.Select(r => $"L{r.Level + 1}/{r.Seed}: {r.Outcome} {r.Seconds:0}s"));

        Assert.True(firstWins >= Matches * 2 / 3, $"level 1 won {firstWins} of {Matches}: {summary}");
        // A late level is a real fight: not won every time. (Six seeds are too few to ask for a lower bound.)
        Assert.True(lateWins < Matches, $"level 15 won {lateWins} of {Matches}: {summary}");
        Assert.True(firstWins > lateWins, $"level 1 should be won more often than level 15: {summary}");
        var lengths = results.Where(r => r.Outcome != TournamentOutcome.Timeout).Select(r => r.Seconds).Order().ToList();
        Assert.True(lengths.Count >= results.Length * 2 / 3, $"too many matches did not end: {summary}");
        var median = lengths[lengths.Count / 2];
        Assert.InRange(median, 30f, 300f);
        // Every sinking of the player is put down to the bot that fired the shot.
        Assert.All(results.SelectMany(r => r.Deaths), death => Assert.NotNull(death.By));
    }

    [Fact]
    public void a_middle_level_starts_fair_and_its_last_boats_meet_soon_and_hardly_runs_to_the_cap()
    {
        const int level = 9;
        var pace = Crewtide.Engine.Assets.ConfigLoader.LoadFile<Crewtide.Game.Contracts.MatchPaceConfig>(
            Crewtide.Content.Data.ContentData.PathOf(Crewtide.Game.Contracts.MatchPaceConfig.ResourceName + ".json"));
        var results = new TournamentResult[Matches];
        // Played to the tournament's cap of ten minutes.
        var setup = _setup with { MaxMatchSeconds = 600f };
        Parallel.For(0, Matches, i => results[i] = TournamentMatch.Play(level, 100 + i, setup));
        var summary = string.Join(", ", results.Select(r =>
            $"seed {r.Seed}: {r.Outcome} {r.Seconds:0}s, sunk at {string.Join('/', r.Deaths.Select(d => d.AtSeconds.ToString("0")))}, last one-on-one {r.Duel?.Seconds:0}s"));

        // Nobody is sunk under the opening truce.
        Assert.All(results.SelectMany(r => r.Deaths), d => Assert.True(d.AtSeconds >= pace.StartImmunitySeconds, summary));
        Assert.DoesNotContain(results, r => r.Outcome == TournamentOutcome.Timeout);
        // The last two boats meet rather than search the sea for minutes (the tournament's goal is a 30 s median).
        var duels = results.Where(r => r.Duel is not null).Select(r => r.Duel!.Seconds).Order().ToList();
        // Of an even count the lower median: six seeds give few duels, and one long one is not yet a trend.
        Assert.True(duels.Count == 0 || duels[(duels.Count - 1) / 2] <= 45f, summary);
    }

    [Fact]
    public void a_last_duel_against_a_bigger_rival_ends_soon_though_the_pilot_runs_from_it_first()
    {
        var style = Crewtide.Engine.Assets.ConfigLoader.LoadFile<Crewtide.Game.Startup.PilotStyleConfig>(
            Crewtide.Content.Data.ContentData.PathOf(Crewtide.Game.Startup.PilotStyleConfig.ResourceName + ".json"));
        // Seeds whose last one-on-one begins with the rival well over the pilot's crew, one of them an Easy bot that
        // by its own rules never goes after the player.
        (int Level, int Seed)[] matches = [(LongDuelLevelA, LongDuelSeedA), (LongDuelLevelB, LongDuelSeedB)];
        var results = new TournamentResult[matches.Length];
        var setup = _setup with { MaxMatchSeconds = 600f };
        Parallel.For(0, matches.Length, i => results[i] = TournamentMatch.Play(matches[i].Level, matches[i].Seed, setup));
        var summary = string.Join(", ", results.Select(r => $"L{r.Level + 1}/{r.Seed}: {r.Outcome} {r.Seconds:0}s, last one-on-one "
            + (r.Duel is { } d ? $"{d.Seconds:0}s against {d.Rival} {d.RivalCrew} from {d.PlayerCrew}, ran {d.FleeSeconds:0}s" : "none")));

        Assert.All(results, r =>
        {
            Assert.NotEqual(TournamentOutcome.Timeout, r.Outcome);
            var duel = r.Duel;
            Assert.NotNull(duel);
            // The case in question: a rival bigger than the pilot will fight, and the pilot running from it.
            Assert.True(duel.RivalCrew >= duel.PlayerCrew * style.FleeRatio && duel.FleeSeconds >= 3f, summary);
            // Running, the rival closing in, and the fight: within the time the tournament allows its long duels.
            Assert.True(duel.Seconds <= 75f, summary);
        });
        Assert.Contains(results, r => r.Duel?.Rival == Crewtide.Game.Contracts.TypeDifficultyEnum.Easy);
    }
}
