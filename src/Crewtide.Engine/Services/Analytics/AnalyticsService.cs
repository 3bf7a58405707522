using Crewtide.Engine.Core;

namespace Crewtide.Engine.Services.Analytics;

/// <summary>
/// The desktop analytics service: events are appended as JSON lines to "analytics.jsonl" in the data
/// folder by a background writer, so logging an event never blocks the caller and a failed write is
/// logged, never thrown.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<Task<DependencyStatus>> _dependencyCheck;
    private readonly AnalyticsEventWriter _writer;
    private readonly Logger _log;

    public AnalyticsService(string dataDirectory, Logger log, Func<Task<DependencyStatus>>? dependencyCheck = null)
    {
        _log = log;
        LogPath = Path.Combine(dataDirectory, FileName);
        DefaultInstance = new AnalyticsApp(AnalyticsApp.DefaultName, LogPath);
        _writer = new AnalyticsEventWriter(LogPath, log);
        _dependencyCheck = dependencyCheck ?? (() => Task.Run(ProbeLogFile));
    }

    public string LogPath { get; }

    /// <summary>The default app; ask for it once the dependency check reports <see cref="DependencyStatus.Available"/>.</summary>
    public AnalyticsApp DefaultInstance { get; }

    /// <summary>The context's service, created over its data folder on first use.</summary>
    public static AnalyticsService Of(EngineContext context) =>
        context.GetOrCreateService(static c => new AnalyticsService(c.DataDirectory, c.Log));

    public static void Install(EngineContext context, AnalyticsService service) => context.SetService(service);

    /// <summary>Checks that events can be recorded; the task may complete on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => _dependencyCheck();

    /// <summary>Queues an event without parameters; an empty name is refused with a warning.</summary>
    public void LogEvent(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            _log.Warning("Analytics: an event without a name was ignored.");
            return;
        }
        _writer.Enqueue(name, DateTime.UtcNow);
    }

    /// <summary>Completes once every event logged before the call has been written (or has failed).</summary>
    public Task FlushAsync() => _writer.FlushAsync();

    /// <summary>
    /// For the host at quit, once the loop has stopped: waits up to <paramref name="timeout"/> for the
    /// queued events to reach the file, so the last moments of a session are not lost. False (with a
    /// warning) when the writer did not finish in time.
    /// </summary>
    public bool FlushBeforeExit(TimeSpan timeout)
    {
        var flush = FlushAsync();
        if (Task.WhenAny(flush, Task.Delay(timeout)).GetAwaiter().GetResult() == flush)
            return true;
        _log.Warning($"Analytics: the last events were still being written after {timeout.TotalSeconds:0.#} s and may be lost.");
        return false;
    }

    private DependencyStatus ProbeLogFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            using var stream = new FileStream(LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }
}
