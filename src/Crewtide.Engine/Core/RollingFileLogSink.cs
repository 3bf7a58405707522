namespace Crewtide.Engine.Core;

/// <summary>
/// Appends plain text to "logs/crewtide.log" in the data folder; past <see cref="MaxBytes"/> the file
/// rolls to crewtide.1.log and so on, keeping <see cref="KeepFiles"/> old files. When the folder cannot
/// be written the sink stops writing, tells <see cref="Failed"/> once, and the game goes on.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly Lock _lock = new();
    private StreamWriter? _writer;
    private bool _broken;

    public RollingFileLogSink(string dataDirectory, string fileName = "crewtide.log")
    {
        _path = System.IO.Path.Combine(dataDirectory, "logs", fileName);
    }

    public long MaxBytes { get; init; } = 1024 * 1024;
    public int KeepFiles { get; init; } = 3;
    public string Path => _path;

    /// <summary>Called once, outside the sink's lock, with the reason the file could not be written.</summary>
    public Action<string, Exception>? Failed { get; set; }

    public bool IsBroken
    {
        get
        {
            lock (_lock)
                return _broken;
        }
    }

    public void Write(in LogEntry entry)
    {
        Exception? failure = null;
        lock (_lock)
        {
            if (_broken)
                return;
            try
            {
                _writer ??= Open();
                // The file is read in an editor: the game's colour tags are for the console only.
                _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {ConsoleLogSink.Render(entry.Message, ansi: false)}");
                if (_writer.BaseStream.Length > MaxBytes)
                    Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
                Break();
            }
        }
        if (failure is not null)
            Failed?.Invoke(_path, failure);
    }

    public void Dispose()
    {
        lock (_lock)
            Break();
    }

    private void Break()
    {
        var writer = _writer;
        _writer = null;
        _broken = true;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last flush failed (the disk is full): what it held is lost, the game is not.
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        return new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        var stem = System.IO.Path.ChangeExtension(_path, null);
        var extension = System.IO.Path.GetExtension(_path);
        var oldest = $"{stem}.{KeepFiles}{extension}";
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (var i = KeepFiles - 1; i >= 1; i--)
        {
            var from = $"{stem}.{i}{extension}";
            if (File.Exists(from))
                File.Move(from, $"{stem}.{i + 1}{extension}");
        }
        File.Move(_path, $"{stem}.1{extension}");
    }
}
