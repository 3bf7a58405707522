using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Analytics;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ads;

/// <summary>
/// Sends the level and tutorial events to the analytics service. The readiness check may finish on a
/// worker thread; its continuation only stores the app handle and logs, and hands the initialisation
/// event back to the main thread.
/// </summary>
public sealed class AnalyticsReporter : Singleton<AnalyticsReporter>
{
    public const string InitializationEvent = "Analytics_Initialized";

    private AnalyticsApp? _app;
    private AnalyticsService? _service;
    private bool _initStarted;
    private volatile bool _checked;

    /// <summary>The default app, set once the service has reported its dependencies available.</summary>
    public AnalyticsApp? App => Volatile.Read(ref _app);

    /// <summary>
    /// True once the readiness check has finished and its outcome is handled: the initialisation event (if any)
    /// is queued for the main thread by then. Read from any thread.
    /// </summary>
    public bool IsChecked => _checked;

    private AnalyticsService Service => _service ??= AnalyticsService.Of(Context);

    public void Init()
    {
        if (_initStarted)
            return;
        _initStarted = true;
        DebugLogger.Log("Analytics: initialisation begins", Color.Green);
        var log = Context.Log;
        var mainThread = Context.SyncContext;
        var service = Service;
        Task<DependencyStatus> check;
        try
        {
            check = service.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            log.Error($"Analytics: the dependency check could not start: {e.Message}");
            return;
        }
        check.ContinueWith(
            task => OnDependenciesChecked(task, service, log, mainThread),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    public void InitGame()
    {
    }

    public void SendLogLevelStart(int level) => Send("StartLevel_" + Number(level));

    public void SendLogLevelCompleted(int level) => Send("CompleteLevel_" + Number(level));

    public void SendLogFailedLevel(int level) => Send("Defeat_" + Number(level));

    public void SendLogRestartLevel(int level) => Send("Restart_" + Number(level));

    public void SendLogTutorialLevelStart() => Send("Tutorial_StartLevel");

    public void SendLogTutorialLevelCompleted() => Send("Tutorial_CompleteLevel");

    public void SendLogTutorialLevelFailed() => Send("Tutorial_FailedLevel");

    public void SendLogTutorialLevelRestart() => Send("Tutorial_RestartLevel");

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Start() => Init();

    // Runs on whichever thread completed the check, where no engine context is current: it logs through
    // the captured logger and posts the event send to the main thread.
    private void OnDependenciesChecked(Task<DependencyStatus> check, AnalyticsService service, Logger log, SynchronizationContext mainThread)
    {
        try
        {
            HandleCheck(check, service, log, mainThread);
        }
        finally
        {
            _checked = true;
        }
    }

    private void HandleCheck(Task<DependencyStatus> check, AnalyticsService service, Logger log, SynchronizationContext mainThread)
    {
        if (!check.IsCompletedSuccessfully)
        {
            log.Error($"Analytics: the dependency check failed: {check.Exception?.GetBaseException().Message ?? "cancelled"}");
            return;
        }
        var status = check.GetAwaiter().GetResult();
        log.Info(DebugLogger.Colorize($"Analytics: dependency status {status}", Color.Green));
        if (status != DependencyStatus.Available)
        {
            log.Error($"Analytics: could not resolve all dependencies: {status}");
            return;
        }
        var app = service.DefaultInstance;
        Volatile.Write(ref _app, app);
        mainThread.Post(static state => ((AnalyticsReporter)state!).Send(InitializationEvent), this);
        log.Info(DebugLogger.Colorize($"Analytics: ready with {app}", Color.Green));
    }

    private void Send(string name)
    {
        DebugLogger.Log(name, Color.Green);
        Service.LogEvent(name);
    }

    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
