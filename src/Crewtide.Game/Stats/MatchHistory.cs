using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;

namespace Crewtide.Game.Stats;

/// <summary>
/// The history of the player's matches in "history.jsonl" in the data folder, one JSON object a line,
/// oldest first; never part of the save. A match is appended as one write of one whole line, flushed to
/// disk, so a crash can cut off at most that last line: a torn last line is passed over when read and
/// closed by the next append. Once the file holds <see cref="CompactAt"/> lines it is rewritten atomically
/// with the last <see cref="Kept"/>. Lines that cannot be read are passed over; before a rewrite drops
/// them, the whole file is copied aside as "history.jsonl.corrupt-&lt;time&gt;". A file that is no regular
/// file or is too large is moved aside and a new one begun.
/// </summary>
public sealed class MatchHistory
{
    public const string FileName = "history.jsonl";
    public const int Kept = 100;
    public const int CompactAt = 2 * Kept;
    public const long MaxBytes = BoundedFile.DefaultMaxBytes;

    private readonly Logger _log;
    private readonly DataFolderStatus? _folder;
    private bool _reportedUnreadable;

    public MatchHistory(string directory, Logger log, DataFolderStatus? folder = null)
    {
        _log = log;
        _folder = folder;
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The last <see cref="Kept"/> matches that can be read, oldest first.</summary>
    public List<MatchHistoryEntry> Read() => ReadAll(out _, out _) is var all && all.Count > Kept ? all.GetRange(all.Count - Kept, Kept) : all;

    /// <summary>Appends one match; false (and the reason logged) when it could not be written.</summary>
    public bool Append(MatchHistoryEntry entry)
    {
        var line = Encoding.UTF8.GetBytes(entry.ToJsonLine() + "\n");
        try
        {
            if (!EnsureWritableFile())
                return false;
            var lines = AppendLine(line);
            if (lines >= CompactAt)
                Compact();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_folder is null)
                _log.Error($"The match history {FilePath} could not be written: {e.Message}");
            else
                _folder.ReportWriteFailure(FilePath, e);
            return false;
        }
    }

    // Every line that can be read, with the count of lines and of those passed over.
    private List<MatchHistoryEntry> ReadAll(out int lines, out int unreadable)
    {
        var entries = new List<MatchHistoryEntry>();
        lines = 0;
        unreadable = 0;
        var status = BoundedFile.TryReadAllBytes(FilePath, MaxBytes, out var bytes, out var problem);
        if (status != FileReadStatus.Read)
        {
            if (status != FileReadStatus.Missing && !(status == FileReadStatus.Refused && IsEmptyFile()))
                ReportUnreadable($"it cannot be read: {problem}");
            return entries;
        }
        var text = Encoding.UTF8.GetString(bytes);
        var torn = text.Length > 0 && text[^1] != '\n';
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0)
                continue;
            lines++;
            if (MatchHistoryEntry.TryParse(line, out var entry))
                entries.Add(entry);
            else
                unreadable++;
        }
        // A last line cut off by a crash is expected; anything else unreadable is worth a warning.
        var tornLast = torn && unreadable > 0 ? 1 : 0;
        if (unreadable > tornLast)
            ReportUnreadable($"{unreadable - tornLast} of its {lines} lines cannot be read and are passed over");
        return entries;
    }

    private bool IsEmptyFile() => File.Exists(FilePath) && new FileInfo(FilePath).Length == 0;

    // A folder or a link in the history's place, or a file too large to be ours, is kept aside.
    private bool EnsureWritableFile()
    {
        if (!Path.Exists(FilePath))
            return true;
        var info = new FileInfo(FilePath);
        if (File.Exists(FilePath) && info.LinkTarget is null && info.Length <= MaxBytes)
            return true;
        try
        {
            var kept = AtomicFile.MoveAside(FilePath, "corrupt");
            _log.Warning($"The match history {FileName} was no file the game could use; it was kept as {Path.GetFileName(kept)} and a new one is begun.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The match history {FileName} is no file the game can use and could not be moved aside ({e.Message}); no match is added to it.");
            return false;
        }
    }

    // One write of the whole line after a line end closing a torn last line, flushed to disk; returns the lines now held.
    private int AppendLine(byte[] line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1, FileOptions.None);
        var length = stream.Length;
        var closeTorn = false;
        if (length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            closeTorn = stream.ReadByte() != '\n';
        }
        var bytes = closeTorn ? [(byte)'\n', .. line] : line;
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
        return CountLines(stream);
    }

    private static int CountLines(FileStream stream)
    {
        stream.Seek(0, SeekOrigin.Begin);
        var buffer = new byte[8192];
        var lines = 0;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            lines += buffer.AsSpan(0, read).Count((byte)'\n');
        return lines;
    }

    private void Compact()
    {
        var all = ReadAll(out _, out var unreadable);
        if (unreadable > 0)
        {
            var copy = $"{FilePath}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture)}";
            File.Copy(FilePath, copy, overwrite: false);
            _log.Warning($"The match history had {unreadable} line(s) that cannot be read; the whole file was kept as {Path.GetFileName(copy)} before it was shortened.");
        }
        var kept = all.Count > Kept ? all.GetRange(all.Count - Kept, Kept) : all;
        var text = new StringBuilder();
        foreach (var entry in kept)
            text.Append(entry.ToJsonLine()).Append('\n');
        AtomicFile.WriteAllText(FilePath, text.ToString());
    }

    private void ReportUnreadable(string problem)
    {
        if (_reportedUnreadable)
            return;
        _reportedUnreadable = true;
        _log.Warning($"The match history {FileName}: {problem}. The save is not affected.");
    }
}
