using Crewtide.Engine.Core;

namespace Crewtide.Engine.Storage;

/// <summary>
/// Whether the data folder can be written. The first write that fails (the log, the save, the
/// preferences) is reported once, as one clear line, and <see cref="BecameUnwritable"/> lets the host
/// tell the player; later failures are logged quietly. The game goes on from memory meanwhile.
/// </summary>
public sealed class DataFolderStatus
{
    private readonly Logger _log;
    private readonly string _directory;

    public DataFolderStatus(string directory, Logger log)
    {
        _directory = directory;
        _log = log;
    }

    /// <summary>The one line reported, or null while every write has succeeded.</summary>
    public string? Problem { get; private set; }

    public bool IsWritable => Problem is null;

    /// <summary>Raised once, with <see cref="Problem"/>, on the first failed write.</summary>
    public event Action<string>? BecameUnwritable;

    public static DataFolderStatus Of(EngineContext context) =>
        context.GetOrCreateService(static c => new DataFolderStatus(c.DataDirectory, c.Log));

    /// <summary>Reports that <paramref name="path"/> (a file in the data folder) could not be written.</summary>
    public void ReportWriteFailure(string path, Exception error) => ReportWriteFailure(path, error.Message);

    public void ReportWriteFailure(string path, string reason)
    {
        if (Problem is not null)
        {
            _log.Debug($"Not written: {path} ({reason}).");
            return;
        }
        Problem = $"The data folder {_directory} cannot be written ({Path.GetFileName(path)}: {reason}). " +
            "The game goes on, but progress and settings will not be kept after it closes.";
        _log.Error(Problem);
        BecameUnwritable?.Invoke(Problem);
    }

    /// <summary>
    /// Creates the folder if needed and removes temporary files left by writes that a crash interrupted.
    /// A folder that cannot be created is reported; nothing here throws.
    /// </summary>
    public void Prepare()
    {
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(_directory, e);
            return;
        }
        var removed = AtomicFile.RemoveLeftovers(_directory);
        if (removed > 0)
            _log.Info($"Removed {removed} temporary file(s) left by an earlier run that did not finish writing.");
    }
}
