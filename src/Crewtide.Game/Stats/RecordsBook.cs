namespace Crewtide.Game.Stats;

/// <summary>
/// The personal bests over all levels and level by level. The tutorial is a guided match against crews
/// of one and sets no records.
/// </summary>
public sealed class RecordsBook
{
    private readonly SortedDictionary<int, PersonalBests> _levels = [];

    public PersonalBests Overall { get; private set; } = PersonalBests.Empty;

    /// <summary>The levels with a best, lowest first.</summary>
    public IReadOnlyDictionary<int, PersonalBests> Levels => _levels;

    public PersonalBests ForLevel(int level) => _levels.TryGetValue(level, out var bests) ? bests : PersonalBests.Empty;

    /// <summary>Counts one match in; returns the bests it broke, of its level or over all levels.</summary>
    public RecordBreaks Add(MatchHistoryEntry match)
    {
        if (match.IsTutorial)
            return RecordBreaks.None;
        Overall = Overall.With(match, out var overall);
        _levels[match.Level] = ForLevel(match.Level).With(match, out var level);
        return overall | level;
    }

    public void Set(int level, PersonalBests bests) => _levels[level] = bests;

    public void SetOverall(PersonalBests bests) => Overall = bests;

    /// <summary>The bests the matches of a history show, for when the records file is missing or unreadable.</summary>
    public static RecordsBook FromHistory(IEnumerable<MatchHistoryEntry> history)
    {
        var book = new RecordsBook();
        foreach (var match in history)
            book.Add(match);
        return book;
    }
}
