namespace Crewtide.Game.Stats;

/// <summary>Which personal bests a match broke.</summary>
[Flags]
public enum RecordBreaks
{
    None = 0,
    Sinkings = 1,
    LargestCrew = 2,
    FastestWin = 4,
}

/// <summary>The bests of one level or of all levels: the most rivals sunk, the largest crew and the fastest win (seconds, none before a win).</summary>
public sealed record PersonalBests(int Matches, int Sinkings, int LargestCrew, float? FastestWin)
{
    public static readonly PersonalBests Empty = new(0, 0, 0, null);

    /// <summary>
    /// These bests after one more match, and which of them it broke. A best only falls when there was one to
    /// beat: the first match sets the bests quietly, and so does the first win its time.
    /// </summary>
    public PersonalBests With(MatchHistoryEntry match, out RecordBreaks breaks)
    {
        breaks = RecordBreaks.None;
        if (Matches > 0 && match.Sinkings > Sinkings)
            breaks |= RecordBreaks.Sinkings;
        if (Matches > 0 && match.LargestCrew > LargestCrew)
            breaks |= RecordBreaks.LargestCrew;
        if (match.IsWin && FastestWin is { } fastest && match.Seconds < fastest)
            breaks |= RecordBreaks.FastestWin;
        var fastestWin = match.IsWin ? MathF.Min(FastestWin ?? float.PositiveInfinity, match.Seconds) : FastestWin;
        return new PersonalBests(Matches + 1, Math.Max(Sinkings, match.Sinkings), Math.Max(LargestCrew, match.LargestCrew), fastestWin);
    }
}
