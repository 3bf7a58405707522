using Crewtide.Content;
using Crewtide.Desktop.Input;
using Crewtide.Desktop.Rendering;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Services.Analytics;
using Crewtide.Engine.Storage;
using Raylib_cs;

namespace Crewtide.Desktop;

/// <summary>The window: creates the engine context and the content, then runs frames until the player quits.</summary>
internal sealed partial class RaylibHost : IDisposable
{
    // Events logged in the last frames are still being appended when the player quits; waiting longer
    // than this for them would make closing the window feel stuck.
    private const double AnalyticsFlushSeconds = 2;

    private readonly HostOptions _options;
    private readonly Logger _log;
    private readonly RollingFileLogSink _fileLog;
    private SceneRenderer? _renderer;
    private RaylibInput? _input;
    private WindowEvents? _windowEvents;
    private bool _drewThisFrame;
    private bool _screenshotTaken;
    private bool _windowOpen;
    private readonly FrameTimes _frameTimes = new();

    public RaylibHost(HostOptions options)
    {
        _options = options;
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        // A player's log keeps what happened (starts, matches, warnings); per-shot and haptic lines are for --dev.
        _log = new Logger { MinimumLevel = options.Development ? LogLevel.Debug : LogLevel.Info };
        _fileLog = new RollingFileLogSink(dataDirectory);
        _log.AddSink(_fileLog);
        _log.AddSink(new ConsoleLogSink());
        Context = new EngineContext(dataDirectory, options.Seed ?? Environment.TickCount, _log);
        Context.IsDevelopmentBuild = options.Development;
        Folder = DataFolderStatus.Of(Context);
        _fileLog.Failed = (path, error) => Folder.ReportWriteFailure(path, error);
        Folder.Prepare();
    }

    /// <summary>Whether the data folder can be written; the player is told once when it cannot.</summary>
    public DataFolderStatus Folder { get; }

    public EngineContext Context { get; }

    /// <summary>Set by the platform service when the game asks to quit.</summary>
    public bool QuitRequested { get; set; }

    public int Run()
    {
        if (!OpenWindow())
            return 1;
        // Every way out, a failed start or a frame that throws included, quits the game (which writes
        // a pending save) and closes the audio device.
        try
        {
            using (Context.Enter())
            {
                InstallServices();
                GameContent.Install(Context, new ContentOptions
                {
                    Autoplay = _options.Autoplay,
                    Development = _options.Development,
                    StartScene = _options.Scene,
                });
                _renderer = new SceneRenderer(Context, _log);
                _windowEvents = WindowEvents.TryListen(_log);
                _input = new RaylibInput(Context.Input, _log, _windowEvents);
                Context.Loop.Render = Draw;
                if (!LoadFirstScene())
                    return 1;
            }
            RunLoop();
            return 0;
        }
        finally
        {
            Shutdown();
        }
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        _fileLog.Dispose();
    }

    private bool OpenWindow()
    {
        // Raylib would stop the loop while the window is minimised; the game must see that to pause a match.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        // Raylib warns about every accented glyph taller than the font size; our own log says what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var (width, height) = InitialSize();
        Raylib.InitWindow(width, height, "Crewtide");
        if (!Raylib.IsWindowReady())
        {
            _log.Error("Could not open a window (is a display available?).");
            return false;
        }
        _windowOpen = true;
        Raylib.SetWindowMinSize(320, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : 60);
        RestorePlacement();
        UpdateScreen();
        return true;
    }

    private bool LoadFirstScene()
    {
        string name;
        try
        {
            name = GameContent.FirstScene(Context);
        }
        catch (ArgumentOutOfRangeException)
        {
            _log.Error("No scene is registered; there is nothing to show.");
            return false;
        }
        if (Context.Scenes.IndexOf(name) < 0)
        {
            _log.Error($"There is no scene named \"{name}\".");
            return false;
        }
        Context.Scenes.CollectOnSceneChange = true;
        Context.Scenes.LoadImmediately(name);
        _log.Info($"Started in scene \"{name}\".");
        return true;
    }

    /// <summary>Live count of the managed heap as the last collection left it, in MB: a long run's log tells a managed leak from native growth.</summary>
    public const string ManagedHeapCount = "managed heap MB";

    /// <summary>Live count of the font atlases the window has loaded (each style and size bucket once; large sizes cost megabytes).</summary>
    public const string FontAtlasCount = "font atlases";

    /// <summary>Live count of the memory the collector holds from the system, in MB (part of the resident size).</summary>
    public const string CommittedHeapCount = "committed heap MB";

    private void RunLoop()
    {
        using var heapCount = LiveCounts.For(Context).Add(ManagedHeapCount, static () => (int)(GC.GetGCMemoryInfo().HeapSizeBytes >> 20));
        using var committedCount = LiveCounts.For(Context).Add(CommittedHeapCount, static () => (int)(GC.GetGCMemoryInfo().TotalCommittedBytes >> 20));
        using var fontCount = LiveCounts.For(Context).Add(FontAtlasCount, () => _ui?.FontAtlases ?? 0);
        while (!QuitRequested)
        {
            FollowWindow();
            // The close button asks the game first (a match asks "Quit?"); with nobody to ask it quits.
            if (Raylib.WindowShouldClose() && !AskToClose())
                break;
            UpdateScreen();
            _input!.Poll(Context.Screen.Height);
            _windowEvents?.Clear();
            _drewThisFrame = false;
            var delta = Raylib.GetFrameTime();
            _frameTimes.Add(delta, Context.Clock.RealtimeSinceStartup);
            Context.Loop.RunFrame(delta);
            if (!_drewThisFrame)
            {
                // Keep the window responsive even if a frame failed before drawing.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            LiveCounts.For(Context).ReportIfDue();
            if (_options.QuitAfter is { } limit && Context.Clock.RealtimeSinceStartup >= limit)
                QuitRequested = true;
        }
    }

    private bool AskToClose()
    {
        using (Context.Enter())
            return CloseRequest.Of(Context).TryHandle();
    }

    private void Shutdown()
    {
        Context.Loop.Quit();
        using (Context.Enter())
        {
            try
            {
                Context.TryGetService<PreferenceStore>()?.Save();
            }
            catch (IOException e)
            {
                _log.Error($"Could not save the preferences: {e.Message}");
            }
            FlushAnalytics();
            ShutdownServices();
        }
        _log.Info(_frameTimes.Summary());
        if (_renderer is not null)
            _log.Info($"Last frame drew {_renderer.Stats}.");
        _log.Info("Goodbye.");
    }

    private void FlushAnalytics() =>
        Context.TryGetService<AnalyticsService>()?.FlushBeforeExit(TimeSpan.FromSeconds(AnalyticsFlushSeconds));

    private void UpdateScreen()
    {
        Context.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Context.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }
}
