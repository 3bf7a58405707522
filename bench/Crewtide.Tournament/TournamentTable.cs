/*
 * Condenses match results into three forms: Format gives a Markdown table with one row per level,
 * Summary a paragraph over all matches, and Csv one line per match. All three only read the
 * results and share the small helpers below, so bots, unknown killers and early sinkings are
 * counted by one rule. Numbers are written in the invariant culture, which keeps the decimal point
 * on every machine. Levels are counted from 0 in the results and printed from 1.
 */
using System.Globalization;
using System.Text;
using Crewtide.Game.Contracts;
using Crewtide.Headless;

namespace Crewtide.Tournament;

/// <summary>The tournament's results as a Markdown table, one row per level, and as CSV lines.</summary>
public static class TournamentTable
{
    /// <summary>
    /// Fixes the order of every E/M/H triple, which has to agree with the column headings in
    /// Format.
    /// </summary>
    private static readonly TypeDifficultyEnum[] _difficulties = [TypeDifficultyEnum.Easy, TypeDifficultyEnum.Middle, TypeDifficultyEnum.Hard];

    public static string Format(IReadOnlyList<TournamentResult> results)
    {
        var text = new StringBuilder();
        // The cells of each row below are appended in this order, so a column must be added or
        // moved in the heading, the alignment line and the row together.
        text.AppendLine("| level | bots E/M/H | win % | median s | p90 s | crew (won) | peak crew | kills | revived | sunk by E/M/H | sunk ≤20 s % | 1v1 n | 1v1 median s | 1v1 p90 s | 1v1 off-screen % | timeouts |");
        text.AppendLine("|---:|:---:|---:|---:|---:|---:|---:|---:|---:|:---:|---:|---:|---:|---:|---:|---:|");
        // Only levels that have results get a row, so no group is empty and the divisions by
        // matches.Count are never by zero.
        foreach (var level in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var matches = level.ToList();
            var won = matches.Where(r => r.Outcome == TournamentOutcome.Win).ToList();
            // Timeouts are left out of the two length columns but still count in the win rate's
            // denominator.
            var lengths = matches.Where(r => r.Outcome != TournamentOutcome.Timeout).Select(r => r.Seconds).ToList();
            var deaths = matches.SelectMany(r => r.Deaths).ToList();
            // OfType drops the nulls of matches that had no duel, so the duel columns cover only
            // matches that reached one.
            var duels = matches.Select(r => r.Duel).OfType<TournamentDuel>().ToList();
            var duelSeconds = duels.Sum(d => d.Seconds);
            // The bots cell is taken from the first match and stands for the whole level. Medians
            // over an empty list print 0, as the crew column does for a level never won. "Revived"
            // counts matches won in spite of at least one death. The off-screen share divides
            // summed times, so long duels weigh more: 5 of 10 s and 5 of 30 s give 10 / 40 = 25 %.
            text.Append(CultureInfo.InvariantCulture,
                $"| {level.Key + 1} | {Counts(matches[0].Bots)} | {100.0 * won.Count / matches.Count:0} | {Percentile(lengths, 0.5):0} | {Percentile(lengths, 0.9):0} "
                + $"| {Percentile(won.Select(r => (float)r.FinalCrew).ToList(), 0.5):0} | {Percentile(matches.Select(r => (float)r.PeakCrew).ToList(), 0.5):0} "
                + $"| {Percentile(matches.Select(r => (float)r.Kills).ToList(), 0.5):0.#} | {matches.Count(r => r.Deaths.Count > 0 && r.Outcome == TournamentOutcome.Win)} "
                + $"| {string.Join('/', _difficulties.Select(d => deaths.Count(x => x.By == d)))}{Unknown(deaths)} "
                + $"| {100.0 * matches.Count(SunkEarly) / matches.Count:0} | {duels.Count} | {Percentile(duels.Select(d => d.Seconds).ToList(), 0.5):0} | {Percentile(duels.Select(d => d.Seconds).ToList(), 0.9):0} "
                + $"| {(duelSeconds > 0f ? 100.0 * duels.Sum(d => d.OffScreenSeconds) / duelSeconds : 0):0} | {matches.Count(r => r.Outcome == TournamentOutcome.Timeout)} |");
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>How often a bot of each difficulty sinks the player, per bot and match it is in: the difficulties side by side.</summary>
    public static string Summary(IReadOnlyList<TournamentResult> results)
    {
        var parts = new List<string>();
        foreach (var difficulty in _difficulties)
        {
            // Counts bots, not matches: 3 Easy bots in each of 10 matches make a presence of 30,
            // and 6 sinkings by Easy bots then read 20.0 %. This keeps a difficulty from looking
            // deadlier just because more of its bots take part.
            var presence = results.Sum(r => r.Bots.Count(b => b == difficulty));
            // A difficulty that no match contained is left out, which also avoids a division by
            // zero.
            if (presence == 0)
                continue;
            var sinkings = results.Sum(r => r.Deaths.Count(d => d.By == difficulty));
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{difficulty} {100.0 * sinkings / presence:0.0} % ({sinkings} of {presence})"));
        }
        var won = results.Count(r => r.Outcome == TournamentOutcome.Win);
        var timeouts = results.Count(r => r.Outcome == TournamentOutcome.Timeout);
        // A match without a duel adds nothing here, yet its full length still counts in
        // matchSeconds below.
        var duelSeconds = results.Sum(r => r.Duel?.Seconds ?? 0f);
        var matchSeconds = results.Sum(r => r.Seconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"Player sunk per bot and match: {string.Join(", ", parts)}. Won {won} of {results.Count}. "
            + $"Sunk in the first {EarlySeconds:0} s: {results.Count(SunkEarly)} of {results.Count}. Timeouts: {timeouts}. "
            + $"Last one-on-one: {(matchSeconds > 0f ? 100.0 * duelSeconds / matchSeconds : 0):0} % of all match time, "
            + $"{(duelSeconds > 0f ? 100.0 * results.Sum(r => r.Duel?.OffScreenSeconds ?? 0f) / duelSeconds : 0):0} % of it with the rival off screen.");
    }

    /// <summary>A player sunk this early did not get to play: the figure a fair start keeps low.</summary>
    public const float EarlySeconds = 20f;

    /// <summary>
    /// One early death is enough, and a match with several still counts once.
    /// </summary>
    private static bool SunkEarly(TournamentResult r) => r.Deaths.Any(d => d.AtSeconds < EarlySeconds);

    public static IEnumerable<string> Csv(IReadOnlyList<TournamentResult> results)
    {
        // The fields below must keep this order. Lists inside a field are joined with spaces or
        // slashes, never commas, so no field needs quoting.
        yield return "level,seed,outcome,seconds,final_crew,peak_crew,kills,deaths,sunk_by,bots,afloat,first_death_s,duel_s,duel_off_screen_s,duel_start_m,first_death_killer_crew,first_death_player_peak,duel_rival,duel_player_crew,duel_rival_crew,duel_flee_s";
        foreach (var r in results)
        {
            // Without a death the first-death fields hold -1, which no real time or crew can be
            // mistaken for; without a duel its numbers are 0 and the rival is empty. Deaths[0] is
            // taken as the first death, so the list must be in order of time. A killer of unknown
            // difficulty appears as "?".
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{r.Level + 1},{r.Seed},{r.Outcome},{r.Seconds:0.0},{r.FinalCrew},{r.PeakCrew},{r.Kills},{r.Deaths.Count},{string.Join(' ', r.Deaths.Select(d => d.By?.ToString() ?? "?"))},{Counts(r.Bots)},{Afloat(r)},"
                + $"{(r.Deaths.Count > 0 ? r.Deaths[0].AtSeconds : -1):0.0},{r.Duel?.Seconds ?? 0:0.0},{r.Duel?.OffScreenSeconds ?? 0:0.0},{r.Duel?.StartDistance ?? 0:0.0},"
                + $"{(r.Deaths.Count > 0 ? r.Deaths[0].KillerCrew : -1)},{(r.Deaths.Count > 0 ? r.Deaths[0].PlayerPeakCrew : -1)},"
                + $"{r.Duel?.Rival?.ToString() ?? ""},{r.Duel?.PlayerCrew ?? 0},{r.Duel?.RivalCrew ?? 0},{r.Duel?.FleeSeconds ?? 0:0.0}");
        }
    }

    /// <summary>The value below which the given share of the values lie (nearest rank); 0 for none.</summary>
    public static float Percentile(IReadOnlyList<float> values, double share)
    {
        if (values.Count == 0)
            return 0f;
        var sorted = values.Order().ToList();
        // Nearest rank picks a value that occurs and never averages two: of 4 values the median is
        // the 2nd smallest (ceil(2) - 1 = index 1), and of 10 the 0.9 share is the 9th. The clamp
        // below catches a share of 0, whose rank would be -1.
        var rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <summary>
    /// Two Easy bots and one Hard bot give "2/0/1"; absent difficulties keep their place as 0.
    /// </summary>
    private static string Counts(IReadOnlyList<TypeDifficultyEnum> bots) =>
        string.Join('/', _difficulties.Select(d => bots.Count(b => b == d)));

    // The boats left at the end, as "P12 H9 M7": the player first, then the bots by difficulty's initial.
    private static string Afloat(TournamentResult r) =>
        string.Join(' ', (r.Afloat ?? []).OrderBy(a => a.Bot.HasValue).Select(a => $"{(a.Bot is { } d ? d.ToString()[..1] : "P")}{a.Crew}"));

    /// <summary>
    /// Deaths without a known difficulty are missing from the E/M/H counts, so they are added as,
    /// say, " +2?"; with none the cell stays bare.
    /// </summary>
    private static string Unknown(List<TournamentDeath> deaths) =>
        deaths.Count(d => d.By is null) is > 0 and var n ? $" +{n}?" : "";
}
