/*
 * Turns a RecordsBook into indented JSON and back, checking every figure it knows on the way in.
 * MatchArchive calls Read before it appends the finished match to the history, adds the match to
 * the book it gets, then calls Write. That order matters: were the match appended first, a book
 * rebuilt from the history would already hold it and count it twice. Read never writes a rebuilt
 * book back; the file exists again only after the next Write.
 */
using System.Text;
using System.Text.Json;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;

namespace Crewtide.Game.Stats;

/// <summary>
/// The personal bests in "records.json" in the data folder, beside the save and never inside it, written
/// atomically. The history keeps only the last matches, so the bests have a file of their own; when it is
/// missing or cannot be read (it is then kept aside as "records.json.corrupt-&lt;time&gt;") they are rebuilt
/// from the history.
/// </summary>
public sealed class RecordsFile
{
    public const string FileName = "records.json";

    private readonly Logger _log;
    /// <summary>
    /// Optional: when null, a failed write goes to the log instead of the folder status.
    /// </summary>
    private readonly DataFolderStatus? _folder;

    public RecordsFile(string directory, Logger log, DataFolderStatus? folder = null)
    {
        _log = log;
        _folder = folder;
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The bests from the file, or from <paramref name="history"/> when the file is missing or unreadable.</summary>
    public RecordsBook Read(Func<IEnumerable<MatchHistoryEntry>> history)
    {
        var status = BoundedFile.TryReadAllBytes(FilePath, BoundedFile.DefaultMaxBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Missing)
            return RecordsBook.FromHistory(history());
        // A failed parse replaces the problem text from the read, so the warnings below name
        // whichever step failed.
        if (status == FileReadStatus.Read && TryParse(Encoding.UTF8.GetString(bytes), out var book, out problem))
            return book;
        try
        {
            var kept = AtomicFile.MoveAside(FilePath, "corrupt");
            _log.Warning($"The records file {FileName} cannot be read ({problem}); it was kept as {Path.GetFileName(kept)} and the records are rebuilt from the match history.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Failing to move the file is not fatal: the rebuilt book is still returned and the
            // file stays where it was.
            _log.Warning($"The records file {FileName} cannot be read ({problem}) nor moved aside ({e.Message}); the records are rebuilt from the match history.");
        }
        return RecordsBook.FromHistory(history());
    }

    /// <summary>
    /// False means the bests were not stored; the caller's book is unchanged and still usable.
    /// </summary>
    public bool Write(RecordsBook book)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, ToJson(book));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_folder is null)
                _log.Error($"The records file {FilePath} could not be written: {e.Message}");
            else
                _folder.ReportWriteFailure(FilePath, e);
            return false;
        }
    }

    public static string ToJson(RecordsBook book)
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner block because disposing it flushes the last bytes into the
        // buffer; read earlier, the text could be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WritePropertyName("overall");
            WriteBests(json, null, book.Overall);
            json.WriteStartArray("levels");
            foreach (var (level, bests) in book.Levels)
                WriteBests(json, level, bests);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// All or nothing for the caller: one unsound level refuses the whole text, and the book may
    /// then be half filled, so use it only on true.
    /// </summary>
    public static bool TryParse(string text, out RecordsBook book, out string problem)
    {
        book = new RecordsBook();
        problem = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("overall", out var overall)
                || !TryBests(overall, out var overallBests))
            {
                problem = "no sound \"overall\" bests";
                return false;
            }
            book.SetOverall(overallBests);
            // A missing "levels" is accepted and leaves only the overall bests.
            if (root.TryGetProperty("levels", out var levels))
            {
                if (levels.ValueKind != JsonValueKind.Array)
                {
                    problem = "\"levels\" is no list";
                    return false;
                }
                foreach (var item in levels.EnumerateArray())
                {
                    // Level 0 is the tutorial, which sets no records, so levels start at 1.
                    if (item.ValueKind != JsonValueKind.Object || !TryInt(item, "level", out var level) || level < 1 || !TryBests(item, out var bests))
                    {
                        problem = "a level's bests are not sound";
                        return false;
                    }
                    // If a level is listed twice, the later entry wins.
                    book.Set(level, bests);
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void WriteBests(Utf8JsonWriter json, int? level, PersonalBests bests)
    {
        json.WriteStartObject();
        if (level is { } value)
            json.WriteNumber("level", value);
        json.WriteNumber("matches", bests.Matches);
        json.WriteNumber("sinkings", bests.Sinkings);
        json.WriteNumber("largestCrew", bests.LargestCrew);
        // Rounded to hundredths: 83.456 is stored as 83.46, and that is the time later matches are
        // compared with once the file is read again.
        if (bests.FastestWin is { } fastest)
            json.WriteNumber("fastestWin", MathF.Round(fastest, 2));
        else
            json.WriteNull("fastestWin");
        json.WriteEndObject();
    }

    private static bool TryBests(JsonElement element, out PersonalBests bests)
    {
        bests = PersonalBests.Empty;
        if (element.ValueKind != JsonValueKind.Object || !TryInt(element, "matches", out var matches) || matches < 0
            || !TryInt(element, "sinkings", out var sinkings) || sinkings < 0
            || !TryInt(element, "largestCrew", out var crew) || crew < 0)
            return false;
        // Null means no win yet, which differs from a time of 0; a missing key and a JSON null
        // both give it.
        float? fastest = null;
        if (element.TryGetProperty("fastestWin", out var value) && value.ValueKind != JsonValueKind.Null)
        {
            if (!value.TryGetSingle(out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
                return false;
            fastest = seconds;
        }
        bests = new PersonalBests(matches, sinkings, crew, fastest);
        return true;
    }

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        // The kind is checked first because TryGetInt32 throws on anything but a number; 12.5 or
        // 3000000000 gives false.
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
