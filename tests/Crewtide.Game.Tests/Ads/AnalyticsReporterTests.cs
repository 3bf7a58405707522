/*
 * Checks AnalyticsReporter from its dependency check to the events it sends, reading the outcome
 * from the host's log and the recorded event list. Most tests swap in a check they complete
 * themselves, so they decide when, on which thread and with what result it ends. Level events are
 * sent by direct calls and do not wait for that result. The last test goes through ManagersCreator
 * and lets the real check run.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Analytics;
using Crewtide.Game.Ads;
using Crewtide.Game.Core;
using Crewtide.Game.Startup;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Tests.Ads;

public sealed class AnalyticsReporterTests
{
    /// <summary>
    /// Join blocks until the thread ends, so anything the completion triggers synchronously on the
    /// worker has finished when this returns. That is why the App property can be asserted straight
    /// afterwards, with no frame run in between.
    /// </summary>
    private static void CompleteOnWorker(Action complete)
    {
        var worker = new Thread(() => complete());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void readiness_on_a_worker_thread_stores_the_app_and_the_initialisation_event_follows_on_the_main_thread()
    {
        using var host = GameHosts.New();
        // The controlled check is put in place before Instance is first read, so that the reporter
        // uses it and not the real one.
        var check = AnalyticsLog.ControlledCheck(host);
        var reporter = AnalyticsReporter.Instance;
        host.RunFrames(1);
        Assert.True(host.Log.Contains("initialisation begins"));
        Assert.Null(reporter.App);

        CompleteOnWorker(() => check.SetResult(DependencyStatus.Available));
        Assert.Same(AnalyticsService.Of(host.Context).DefaultInstance, reporter.App);
        Assert.True(host.Log.Contains(DebugLogger.Colorize("Analytics: dependency status Available", Color.Green)));
        Assert.True(host.Log.Contains("ready with AnalyticsApp [DEFAULT]"));
        // The worker has stored the app, but the event is sent from the main thread, so the list
        // stays empty until the next frame runs.
        Assert.Empty(AnalyticsLog.Events(host));

        host.RunFrames(1);
        Assert.Equal([AnalyticsReporter.InitializationEvent], AnalyticsLog.Events(host));
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing, "UnavailableMissing")]
    [InlineData(DependencyStatus.UnavailableOther, "UnavailableOther")]
    [InlineData(null, "the dependency check failed: no disk")]
    public void without_available_dependencies_there_is_no_app_nor_initialisation_event_but_level_events_still_go_out(DependencyStatus? status, string error)
    {
        using var host = GameHosts.New();
        var check = AnalyticsLog.ControlledCheck(host);
        var reporter = AnalyticsReporter.Instance;
        host.RunFrames(1);
        CompleteOnWorker(() =>
        {
            // The null row stands for a check that throws instead of answering; the message of
            // this exception is the "no disk" expected at the end of the logged error.
            if (status is { } value)
                check.SetResult(value);
            else
                check.SetException(new IOException("no disk"));
        });
        host.RunFrames(2);

        Assert.Null(reporter.App);
        Assert.Contains(host.Log.Errors, e => e.Contains(error, StringComparison.Ordinal));
        reporter.SendLogLevelStart(3);
        Assert.Equal(["StartLevel_3"], AnalyticsLog.Events(host));
    }

    [Fact]
    public void each_operation_sends_its_event_name_and_logs_it_in_green_first()
    {
        using var host = GameHosts.New();
        // This check is never completed, so the initialisation event cannot turn up among the ten
        // expected names.
        AnalyticsLog.ControlledCheck(host);
        var reporter = AnalyticsReporter.Instance;
        reporter.SendLogLevelStart(1);
        reporter.SendLogLevelCompleted(1);
        reporter.SendLogLevelStart(12);
        reporter.SendLogFailedLevel(12);
        reporter.SendLogRestartLevel(12);
        reporter.SendLogLevelStart(100);
        reporter.SendLogTutorialLevelStart();
        reporter.SendLogTutorialLevelCompleted();
        reporter.SendLogTutorialLevelFailed();
        reporter.SendLogTutorialLevelRestart();

        string[] expected =
        [
            "StartLevel_1", "CompleteLevel_1", "StartLevel_12", "Defeat_12", "Restart_12", "StartLevel_100",
            "Tutorial_StartLevel", "Tutorial_CompleteLevel", "Tutorial_FailedLevel", "Tutorial_RestartLevel",
        ];
        Assert.Equal(expected, AnalyticsLog.Events(host));
        // Matching the name between > and < takes it whole from its colour tags: a plain search
        // for StartLevel_1 would also hit StartLevel_12 and StartLevel_100. Log order is kept, so
        // the sequence is compared as well as the text.
        Assert.Equal(
            expected.Select(e => DebugLogger.Colorize(e, Color.Green)),
            host.Log.Entries.Select(e => e.Message).Where(m => expected.Any(name => m.Contains($">{name}<", StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void start_up_creates_the_reporter_only_when_analytics_are_wanted(bool wanted)
    {
        using var host = GameHosts.New();
        host.Context.Scenes.Register("start", _ =>
        {
            var creator = new SceneObject("ManagersCreator").AddComponent<ManagersCreator>();
            creator.defaultProfile = new DefaultProfile();
            creator.isNeedAnalytics = wanted;
        });
        host.Context.Scenes.LoadImmediately("start");
        // Read straight after the load with no frame run, so the reporter has to be created while
        // the scene is loading.
        Assert.Equal(wanted, AnalyticsReporter.IsAwake);
        host.RunFrames(1);
        if (!wanted)
        {
            Assert.False(File.Exists(AnalyticsService.Of(host.Context).LogPath));
            return;
        }
        // The real check runs on the thread pool; wait for it in real time, then let the main thread send.
        var reporter = AnalyticsReporter.Instance;
        // The wait polls on the test's thread without running frames. That works because the app
        // is stored from the worker side; only the event needs the frame that follows.
        Assert.True(SpinWait.SpinUntil(() => reporter.App is not null, TimeSpan.FromSeconds(10)));
        host.RunFrames(1);
        Assert.Equal([AnalyticsReporter.InitializationEvent], AnalyticsLog.Events(host));
    }
}
