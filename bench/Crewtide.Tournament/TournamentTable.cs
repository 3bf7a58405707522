using System.Globalization;
using System.Text;
using Crewtide.Game.Contracts;
using Crewtide.Headless;

namespace Crewtide.Tournament;

/// <summary>The tournament's results as a Markdown table, one row per level, and as CSV lines.</summary>
public static class TournamentTable
{
    private static readonly TypeDifficultyEnum[] _difficulties = [TypeDifficultyEnum.Easy, TypeDifficultyEnum.Middle, TypeDifficultyEnum.Hard];

    public static string Format(IReadOnlyList<TournamentResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | bots E/M/H | win % | median s | p90 s | crew (won) | peak crew | kills | revived | sunk by E/M/H | timeouts |");
        text.AppendLine("|---:|:---:|---:|---:|---:|---:|---:|---:|---:|:---:|---:|");
        foreach (var level in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var matches = level.ToList();
            var won = matches.Where(r => r.Outcome == TournamentOutcome.Win).ToList();
            var lengths = matches.Where(r => r.Outcome != TournamentOutcome.Timeout).Select(r => r.Seconds).ToList();
            var deaths = matches.SelectMany(r => r.Deaths).ToList();
            text.Append(CultureInfo.InvariantCulture,
                $"| {level.Key + 1} | {Counts(matches[0].Bots)} | {100.0 * won.Count / matches.Count:0} | {Percentile(lengths, 0.5):0} | {Percentile(lengths, 0.9):0} "
                + $"| {Percentile(won.Select(r => (float)r.FinalCrew).ToList(), 0.5):0} | {Percentile(matches.Select(r => (float)r.PeakCrew).ToList(), 0.5):0} "
                + $"| {Percentile(matches.Select(r => (float)r.Kills).ToList(), 0.5):0.#} | {matches.Count(r => r.Deaths.Count > 0 && r.Outcome == TournamentOutcome.Win)} "
                + $"| {string.Join('/', _difficulties.Select(d => deaths.Count(x => x.By == d)))}{Unknown(deaths)} | {matches.Count(r => r.Outcome == TournamentOutcome.Timeout)} |");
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
            var presence = results.Sum(r => r.Bots.Count(b => b == difficulty));
            if (presence == 0)
                continue;
            var sinkings = results.Sum(r => r.Deaths.Count(d => d.By == difficulty));
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{difficulty} {100.0 * sinkings / presence:0.0} % ({sinkings} of {presence})"));
        }
        var won = results.Count(r => r.Outcome == TournamentOutcome.Win);
        return string.Create(CultureInfo.InvariantCulture, $"Player sunk per bot and match: {string.Join(", ", parts)}. Won {won} of {results.Count}.");
    }

    public static IEnumerable<string> Csv(IReadOnlyList<TournamentResult> results)
    {
        yield return "level,seed,outcome,seconds,final_crew,peak_crew,kills,deaths,sunk_by,bots,afloat";
        foreach (var r in results)
        {
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{r.Level + 1},{r.Seed},{r.Outcome},{r.Seconds:0.0},{r.FinalCrew},{r.PeakCrew},{r.Kills},{r.Deaths.Count},{string.Join(' ', r.Deaths.Select(d => d.By?.ToString() ?? "?"))},{Counts(r.Bots)},{Afloat(r)}");
        }
    }

    /// <summary>The value below which the given share of the values lie (nearest rank); 0 for none.</summary>
    public static float Percentile(IReadOnlyList<float> values, double share)
    {
        if (values.Count == 0)
            return 0f;
        var sorted = values.Order().ToList();
        var rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    private static string Counts(IReadOnlyList<TypeDifficultyEnum> bots) =>
        string.Join('/', _difficulties.Select(d => bots.Count(b => b == d)));

    // The boats left at the end, as "P12 H9 M7": the player first, then the bots by difficulty's initial.
    private static string Afloat(TournamentResult r) =>
        string.Join(' ', (r.Afloat ?? []).OrderBy(a => a.Bot.HasValue).Select(a => $"{(a.Bot is { } d ? d.ToString()[..1] : "P")}{a.Crew}"));

    private static string Unknown(List<TournamentDeath> deaths) =>
        deaths.Count(d => d.By is null) is > 0 and var n ? $" +{n}?" : "";
}
