/*
 * Checks the service that queues analytics events and appends them to a log file as one JSON
 * object per line. Tests work in a temporary data folder, with Create wiring the service to a log
 * sink that records what it reports. LogEvent does not promise that the event is on disk when it
 * returns, so tests flush before they read the file back through Names. Failure cases put a
 * directory where the file should be.
 */
using System.Text.Json;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Analytics;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Services;

public sealed class AnalyticsServiceTests
{
    private static (AnalyticsService Service, CaptureLogSink Log) Create(TempDataFolder folder)
    {
        var sink = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(sink);
        return (new AnalyticsService(folder.Path, log), sink);
    }

    /// <summary>
    /// Parses each line separately, so a torn or merged line throws and fails the test instead of
    /// being skipped.
    /// </summary>
    private static string[] Names(string path) =>
        [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)];

    [Fact]
    public async Task the_dependency_check_reports_available_for_a_writable_data_folder()
    {
        using var folder = new TempDataFolder();
        var (service, _) = Create(folder);
        var status = await service.CheckAndFixDependenciesAsync();
        Assert.Equal(DependencyStatus.Available, status);
        Assert.Equal(AnalyticsApp.DefaultName, service.DefaultInstance.Name);
        Assert.Equal(Path.Combine(folder.Path, AnalyticsService.FileName), service.DefaultInstance.LogPath);
    }

    [Fact]
    public async Task an_unwritable_log_file_makes_the_check_report_unavailable()
    {
        using var folder = new TempDataFolder();
        // A directory under the log file's name keeps the file from being opened for writing,
        // which the check has to notice.
        Directory.CreateDirectory(folder.File(AnalyticsService.FileName));
        var (service, _) = Create(folder);
        Assert.NotEqual(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public async Task events_are_appended_in_order_as_json_lines_that_survive_awkward_names()
    {
        using var folder = new TempDataFolder();
        var (service, log) = Create(folder);
        // A line from an earlier session is already there, so the test fails if the service
        // truncates the file instead of appending.
        File.WriteAllText(service.LogPath, """{"time":"2020-01-01T00:00:00Z","name":"Earlier"}""" + "\n");
        var before = DateTime.UtcNow;
        // The quote and the newline must be escaped inside the JSON string. A raw newline would
        // split one event over two lines and break the reading by line.
        string[] names = ["StartLevel_1", "quote \" and\nnewline", "Ada_Лавлейс", "CompleteLevel_1"];
        foreach (var name in names)
            service.LogEvent(name);
        await service.FlushAsync();

        Assert.Equal(["Earlier", .. names], Names(service.LogPath));
        var last = JsonDocument.Parse(File.ReadAllLines(service.LogPath)[^1]).RootElement;
        Assert.InRange(last.GetProperty("time").GetDateTime(), before, DateTime.UtcNow);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public async Task an_event_without_a_name_is_refused_with_a_warning(string name)
    {
        using var folder = new TempDataFolder();
        var (service, log) = Create(folder);
        service.LogEvent(name);
        // A valid event after the refused one shows that the refusal does not block the queue.
        service.LogEvent("Restart_3");
        await service.FlushAsync();
        Assert.Equal(["Restart_3"], Names(service.LogPath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("without a name", StringComparison.Ordinal));
    }

    [Fact]
    public async Task a_failed_write_is_logged_without_throwing_and_later_events_are_written_once_the_file_can_be_used()
    {
        using var folder = new TempDataFolder();
        var (service, log) = Create(folder);
        // The directory makes the write fail. The flush must still complete, with the failure
        // showing up as an error in the log.
        Directory.CreateDirectory(service.LogPath);
        service.LogEvent("Defeat_2");
        await service.FlushAsync();
        Assert.Contains(log.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));

        Directory.Delete(service.LogPath);
        service.LogEvent("Restart_2");
        await service.FlushAsync();
        // The event from the failed write is dropped, not retried: once the path is free, just the
        // later event is in the file.
        Assert.Equal(["Restart_2"], Names(service.LogPath));
    }

    [Fact]
    public async Task events_logged_from_many_threads_each_land_on_a_whole_line()
    {
        using var folder = new TempDataFolder();
        var (service, _) = Create(folder);
        var threads = Enumerable.Range(0, 4)
            .Select(t => new Thread(() =>
            {
                for (var i = 0; i < 50; i++)
                    service.LogEvent($"E_{t}_{i}");
            }))
            .ToList();
        threads.ForEach(t => t.Start());
        // All four threads must have finished before the flush, or events could still be queued
        // after it.
        threads.ForEach(t => t.Join());
        await service.FlushAsync();

        var names = Names(service.LogPath);
        Assert.Equal(200, names.Length);
        Assert.Equal(200, names.Distinct().Count());
        // Threads may interleave in any way, so order is checked within each thread. The
        // underscore after the number ends the prefix and keeps one thread's events apart from
        // another's.
        for (var t = 0; t < 4; t++)
            Assert.Equal([.. Enumerable.Range(0, 50).Select(i => $"E_{t}_{i}")], names.Where(n => n.StartsWith($"E_{t}_", StringComparison.Ordinal)));
    }

    [Fact]
    public void events_queued_at_quit_are_all_in_the_file_once_the_host_has_flushed_before_exit()
    {
        using var folder = new TempDataFolder();
        var (service, log) = Create(folder);
        var names = Enumerable.Range(1, 500).Select(i => $"StartLevel_{i}").ToArray();
        foreach (var name in names)
            service.LogEvent(name);

        // This call blocks the caller instead of being awaited, for ten seconds at most here, and
        // true means the queue was written out in that time.
        Assert.True(service.FlushBeforeExit(TimeSpan.FromSeconds(10)));

        Assert.Equal(names, Names(service.LogPath));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void each_context_gets_its_own_service_over_its_data_folder()
    {
        using var a = new TempDataFolder();
        using var b = new TempDataFolder();
        var first = new EngineContext(a.Path);
        var second = new EngineContext(b.Path);
        // Of returns the same service for the same context, so callers share one queue and one
        // file instead of competing for it.
        Assert.Same(AnalyticsService.Of(first), AnalyticsService.Of(first));
        Assert.Equal(Path.Combine(b.Path, AnalyticsService.FileName), AnalyticsService.Of(second).LogPath);
    }
}
