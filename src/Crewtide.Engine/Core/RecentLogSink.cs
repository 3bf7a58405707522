namespace Crewtide.Engine.Core;

/// <summary>
/// Keeps the last <see cref="Capacity"/> log lines in memory, for a crash report. Writing stores the
/// message as it is (no formatting, nothing allocated); the lines are only rendered when asked for.
/// </summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly Lock _lock = new();
    private readonly (DateTime Time, LogLevel Level, string Message)[] _lines;
    private int _next;
    private int _count;

    public RecentLogSink(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _lines = new (DateTime, LogLevel, string)[capacity];
    }

    public int Capacity => _lines.Length;

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            _lines[_next] = (DateTime.UtcNow, entry.Level, entry.Message);
            _next = (_next + 1) % _lines.Length;
            _count = Math.Min(_count + 1, _lines.Length);
        }
    }

    /// <summary>The kept lines, oldest first, as the log file writes them.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_lock)
        {
            var lines = new List<string>(_count);
            var first = (_next - _count + _lines.Length) % _lines.Length;
            for (var i = 0; i < _count; i++)
            {
                var (time, level, message) = _lines[(first + i) % _lines.Length];
                lines.Add($"{time:yyyy-MM-dd HH:mm:ss.fff} [{level}] {ConsoleLogSink.Render(message, ansi: false)}");
            }
            return lines;
        }
    }
}
