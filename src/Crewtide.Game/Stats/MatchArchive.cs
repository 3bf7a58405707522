using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;

namespace Crewtide.Game.Stats;

/// <summary>
/// What the game keeps of the matches played, beside the save and never inside it: the history of the
/// last matches and the personal bests. One per engine context; the files are read when first needed and
/// again after every match, so a file mended or removed meanwhile is taken as it is.
/// </summary>
public sealed class MatchArchive
{
    private RecordsBook? _records;

    public MatchArchive(string directory, Logger log, DataFolderStatus? folder = null)
    {
        History = new MatchHistory(directory, log, folder);
        RecordsFile = new RecordsFile(directory, log, folder);
    }

    public MatchHistory History { get; }

    public RecordsFile RecordsFile { get; }

    public RecordsBook Records => _records ??= RecordsFile.Read(History.Read);

    public static MatchArchive Of(EngineContext context) =>
        context.GetOrCreateService(static c => new MatchArchive(c.DataDirectory, c.Log, DataFolderStatus.Of(c)));

    /// <summary>Adds a finished match to the history and the bests; returns the bests it broke.</summary>
    public RecordBreaks Add(MatchSummary summary, DateTime utc)
    {
        var entry = MatchHistoryEntry.From(summary, utc);
        var records = RecordsFile.Read(History.Read);
        History.Append(entry);
        var breaks = records.Add(entry);
        if (!entry.IsTutorial)
            RecordsFile.Write(records);
        _records = records;
        return breaks;
    }
}
