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
/// cannot be read is never overwritten: it is kept beside the save under a new name.
/// </summary>
public sealed class SaveFile
{
    public const string Extension = ".json";
    public const string BackupExtension = ".bak";

    private readonly Logger _log;
    private bool _mainIsGood;

    public SaveFile(string directory, string profileName, Logger log)
    {
        _log = log;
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
        try
        {
            if (_mainIsGood && File.Exists(MainPath))
            {
                // A save that changes nothing keeps the backup one generation back instead of copying the same save over it.
                var current = File.ReadAllBytes(MainPath);
                if (Encoding.UTF8.GetString(current) != text)
                    AtomicFile.WriteAllBytes(BackupPath, current);
            }
            AtomicFile.WriteAllText(MainPath, text);
            _mainIsGood = true;
            WriteCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The save file {MainPath} could not be written: {e.Message}");
            return false;
        }
    }

    public SaveReadResult Read(out GameData data)
    {
        data = new GameData();
        _mainIsGood = false;
        var mainExists = File.Exists(MainPath);
        if (!mainExists && !File.Exists(BackupPath))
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
            if (!File.Exists(BackupPath))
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
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data = new GameData();
            error = e.Message;
            return false;
        }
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
            return $"{Path.GetFileName(path)} (it could not be moved: {e.Message})";
        }
    }
}
