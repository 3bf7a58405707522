using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;

namespace Crewtide.Game.Core;

public enum SaveReadResult
{
    Missing = 0,
    Loaded = 1,
    RestoredFromBackup = 2,
    Unreadable = 3,
}

/// <summary>
/// The save file of one profile and its backup. Every write is atomic, and the last good save is kept
/// as "&lt;profile&gt;.json.bak" before it is replaced, so an unreadable save falls back to it. A file that
/// cannot be read (or is no regular file, or is too large) is never overwritten: it is kept beside the
/// save under a new name, and if even that fails, this run does not write over it.
/// </summary>
public sealed class SaveFile
{
    public const string Extension = ".json";
    public const string BackupExtension = ".bak";

    public const long MaxBytes = BoundedFile.DefaultMaxBytes;

    private readonly Logger _log;
    private readonly DataFolderStatus? _folder;
    private bool _mainIsGood;
    private bool _mainIsPinned;

    public SaveFile(string directory, string profileName, Logger log, DataFolderStatus? folder = null)
    {
        _log = log;
        _folder = folder;
        MainPath = Path.Combine(directory, profileName + Extension);
        BackupPath = MainPath + BackupExtension;
    }

    public string MainPath { get; }
    public string BackupPath { get; }
    public bool Exists => File.Exists(MainPath);

    /// <summary>Number of writes of the main file in this run.</summary>
    public int WriteCount { get; private set; }

    public bool Write(GameData data)
    {
        if (_mainIsPinned)
        {
            _log.Debug($"The save was not written: {Path.GetFileName(MainPath)} could not be read nor moved aside, and is kept as it is.");
            return false;
        }
        data.SavedByVersion = BuildInfo.Version;
        string text;
        try
        {
            text = SaveDataCodec.Encode(data);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or System.Text.Json.JsonException)
        {
            _log.Error($"The save file {MainPath} could not be written: the data cannot be encoded ({e.Message}).");
            return false;
        }
        // A save the next start would refuse to read is not written: the last good one stays in place.
        if (text.Length > MaxBytes)
        {
            _log.Error($"The save file {MainPath} was not written: it would take {text.Length} bytes, more than the {MaxBytes} a save may hold; the last save is kept.");
            return false;
        }
        if (_mainIsGood)
            KeepBackup(text);
        try
        {
            AtomicFile.WriteAllText(MainPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(MainPath, e);
            return false;
        }
        _mainIsGood = true;
        WriteCount++;
        return true;
    }

    // The backup is a second copy; when it cannot be written the save itself still is.
    private void KeepBackup(string text)
    {
        if (BoundedFile.TryReadAllBytes(MainPath, MaxBytes, out var current, out _) != FileReadStatus.Read)
            return;
        // A save that changes nothing keeps the backup one generation back instead of copying the same save over it.
        if (Encoding.UTF8.GetString(current) == text)
            return;
        try
        {
            AtomicFile.WriteAllBytes(BackupPath, current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The backup save {BackupPath} could not be written ({e.Message}); the save itself is written all the same.");
        }
    }

    private void ReportWriteFailure(string path, Exception e)
    {
        if (_folder is null)
            _log.Error($"The save file {path} could not be written: {e.Message}");
        else
            _folder.ReportWriteFailure(path, e);
    }

    public SaveReadResult Read(out GameData data)
    {
        data = new GameData();
        _mainIsGood = false;
        var mainExists = Path.Exists(MainPath);
        if (!mainExists && !Path.Exists(BackupPath))
            return SaveReadResult.Missing;
        string error;
        string kept;
        if (mainExists)
        {
            if (TryRead(MainPath, out data, out error))
            {
                _mainIsGood = true;
                return SaveReadResult.Loaded;
            }
            kept = KeepAside(MainPath);
            _log.Error($"The save file {Path.GetFileName(MainPath)} cannot be read: {error}. It was kept as {kept}.");
            if (!Path.Exists(BackupPath))
                return SaveReadResult.Unreadable;
        }
        if (TryRead(BackupPath, out data, out error))
        {
            _log.Warning($"The previous save was restored from {Path.GetFileName(BackupPath)}.");
            // Written back at once, so the next start finds a save even if nothing changes before then.
            Write(data);
            return SaveReadResult.RestoredFromBackup;
        }
        kept = KeepAside(BackupPath);
        _log.Error($"The backup save {Path.GetFileName(BackupPath)} cannot be read either: {error}. It was kept as {kept}.");
        data = new GameData();
        return SaveReadResult.Unreadable;
    }

    /// <summary>Deletes the save and its backup.</summary>
    public void Delete()
    {
        try
        {
            if (File.Exists(MainPath))
                File.Delete(MainPath);
            if (File.Exists(BackupPath))
                File.Delete(BackupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The save file {MainPath} could not be deleted: {e.Message}");
        }
        _mainIsGood = false;
    }

    private bool TryRead(string path, out GameData data, out string error)
    {
        data = new GameData();
        if (BoundedFile.TryReadAllBytes(path, MaxBytes, out var bytes, out error) != FileReadStatus.Read)
            return false;
        var text = Encoding.UTF8.GetString(bytes);
        var repairs = new List<string>();
        if (!SaveDataCodec.TryDecode(text, out data, out error, repairs))
            return false;
        foreach (var repair in repairs)
            _log.Warning($"Save file {Path.GetFileName(path)}: {repair}.");
        return true;
    }

    private string KeepAside(string path)
    {
        try
        {
            return Path.GetFileName(AtomicFile.MoveAside(path, "corrupt"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (path == MainPath)
                _mainIsPinned = true;
            return $"{Path.GetFileName(path)} (it could not be moved: {e.Message}; it is not written over)";
        }
    }
}
