namespace Crewtide.Engine.Core;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

public readonly record struct LogEntry(LogLevel Level, string Message, float FrameTime);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The context's logger: levels, a global on/off switch and any number of sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>False switches every log line off, as a release configuration may ask.</summary>
    public bool Enabled { get; set; } = true;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<ILogSink> Sinks => _sinks;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
            return;
        var time = EngineContext.HasCurrent ? EngineContext.Current.Clock.RealtimeSinceStartup : 0f;
        var entry = new LogEntry(level, message, time);
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A sink that cannot write (a full disk, a folder the player may not write) must never stop the game.
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception, object? source = null) =>
        Write(LogLevel.Error, source is null ? exception.ToString() : $"{source}: {exception}");
}

/// <summary>Static facade over the current context's logger.</summary>
public static class Log
{
    private static Logger Current => EngineContext.Current.Log;

    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    public static void Debug(string message) => Current.Debug(message);

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    public static void Exception(Exception exception) => Current.Exception(exception);
}

/// <summary>
/// Writes log lines to standard output (warnings and errors to standard error). The colour tags the game
/// puts in its messages become terminal colours on a terminal and are dropped when output is redirected.
/// </summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var error = entry.Level >= LogLevel.Warning;
        var writer = error ? Console.Error : Console.Out;
        var terminal = error ? !Console.IsErrorRedirected : !Console.IsOutputRedirected;
        writer.WriteLine($"[{entry.Level}] {Render(entry.Message, terminal)}");
    }

    /// <summary>Replaces "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (or a colour name) with ANSI colours, or with the bare text.</summary>
    public static string Render(string message, bool ansi)
    {
        if (!message.Contains("<color=", StringComparison.Ordinal))
            return message;
        return ColorTag().Replace(message, match =>
        {
            var text = match.Groups["text"].Value;
            if (!ansi || !TryParseColor(match.Groups["color"].Value, out var color))
                return text;
            return $"\u001b[38;2;{(int)(color.R * 255)};{(int)(color.G * 255)};{(int)(color.B * 255)}m{text}\u001b[0m";
        });
    }

    private static bool TryParseColor(string value, out Color color)
    {
        switch (value.ToLowerInvariant())
        {
            case "red":
                color = new Color(1f, 0.33f, 0.33f);
                return true;
            case "green":
                color = new Color(0.33f, 0.85f, 0.4f);
                return true;
            case "yellow":
                color = new Color(1f, 0.85f, 0.3f);
                return true;
            default:
                return Color.TryParseHex(value, out color);
        }
    }

    [System.Text.RegularExpressions.GeneratedRegex("<color=(?<color>#?[0-9A-Za-z]+)>(?<text>.*?)</color>", System.Text.RegularExpressions.RegexOptions.Singleline)]
    private static partial System.Text.RegularExpressions.Regex ColorTag();
}

/// <summary>Keeps every line in memory so tests can assert on what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _lock = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
                return [.. _entries];
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_lock)
            _entries.Clear();
    }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
            _entries.Add(entry);
    }
}
