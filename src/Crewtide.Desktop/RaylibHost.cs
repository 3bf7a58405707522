using Crewtide.Content;
using Crewtide.Content.Art.Sprites;
using Crewtide.Desktop.Input;
using Crewtide.Desktop.Rendering;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Services.Analytics;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;
using Raylib_cs;

namespace Crewtide.Desktop;

/// <summary>The window: creates the engine context and the content, then runs frames until the player quits.</summary>
internal sealed partial class RaylibHost : IDisposable
{
    // Events logged in the last frames are still being appended when the player quits; waiting longer
    // than this for them would make closing the window feel stuck.
    private const double AnalyticsFlushSeconds = 2;

    // The window manager scales it for the title bar and the task switcher.
    private const int WindowIconSize = 128;

    private readonly HostOptions _options;
    private readonly Logger _log;
    private readonly RollingFileLogSink _fileLog;
    private SceneRenderer? _renderer;
    private RaylibInput? _input;
    private WindowEvents? _windowEvents;
    private bool _drewThisFrame;
    private bool _screenshotTaken;
    private bool _windowOpen;
    private bool _skipDraw;
    private readonly FrameTimes _frameTimes = new();
    private volatile bool _quitRequested;
    private StopSignals? _stopSignals;
    private readonly System.Diagnostics.Stopwatch _sinceStart = System.Diagnostics.Stopwatch.StartNew();

    public RaylibHost(HostOptions options)
    {
        _options = options;
        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        // A player's log keeps what happened (starts, matches, warnings); per-shot and haptic lines are for --dev.
        _log = new Logger { MinimumLevel = options.Development ? LogLevel.Debug : LogLevel.Info };
        _fileLog = new RollingFileLogSink(dataDirectory);
        _log.AddSink(_fileLog);
        _log.AddSink(new ConsoleLogSink());
        _log.AddSink(_recentLog);
        _log.AddSink(_errors);
        // A replay plays on a save of its own; the log stays with the player's.
        _replayFolder = options.ReplayPath is null ? null : NewReplayFolder();
        Context = new EngineContext(_replayFolder ?? dataDirectory, options.Seed ?? Environment.TickCount, _log);
        Context.IsDevelopmentBuild = options.Development;
        Folder = DataFolderStatus.Of(Context);
        _fileLog.Failed = (path, error) => Folder.ReportWriteFailure(path, error);
        // The first line of every run's log: which build, on what.
        _log.Info($"Crewtide {BuildInfo.FullVersion} on {BuildInfo.Platform}.");
        Folder.Prepare();
    }

    /// <summary>Whether the data folder can be written; the player is told once when it cannot.</summary>
    public DataFolderStatus Folder { get; }

    public EngineContext Context { get; }

    /// <summary>Set by the platform service when the game asks to quit, and by a stop signal (on its own thread).</summary>
    public bool QuitRequested
    {
        get => _quitRequested;
        set => _quitRequested = value;
    }

    public int Run()
    {
        // A logout, a shutdown or Ctrl+C in the terminal quits the way the last frame of play does: the
        // pending save and analytics are written and the game says goodbye.
        _stopSignals = StopSignals.Handle(() => QuitRequested = true);
        if (!LoadReplay())
            return 1;
        // Every way out, a failed start or a frame that throws included, quits the game (which writes
        // a pending save) and closes the audio device; an error that got this far then leaves a crash report.
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        Exception? crash = null;
        try
        {
            // A native library that cannot be loaded fails here, and is reported like any other crash.
            if (!OpenWindow())
                return 1;
            using (Context.Enter())
            {
                InstallServices();
                GameContent.Install(Context, new ContentOptions
                {
                    Autoplay = _options.Autoplay && !IsReplay,
                    Development = _options.Development,
                    StartScene = _options.Scene ?? (IsReplay ? Content.Scenes.GameScenes.GameUniversal : null),
                });
                PrepareReplay();
                _renderer = new SceneRenderer(Context, _log);
                _windowEvents = WindowEvents.TryListen(_log);
                _input = new RaylibInput(Context.Input, _log, _windowEvents);
                Context.Loop.Render = Draw;
                if (_options.CheckContent)
                    LoadEveryAsset();
                if (!LoadFirstScene())
                    return 1;
            }
            RunLoop();
            return _options.CheckContent && !ContentCheckPassed ? ContentCheckFailedExitCode : 0;
        }
        catch (Exception e)
        {
            crash = e;
            _log.Error($"The game stopped because of an error: {e}");
            return CrashExitCode;
        }
        finally
        {
            ShutdownAfter(crash);
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        }
    }

    private void ShutdownAfter(Exception? crash)
    {
        if (crash is null)
        {
            Shutdown();
            return;
        }
        try
        {
            Shutdown();
        }
        catch (Exception e)
        {
            _log.Error($"Shutting down after the error failed too: {e}");
        }
        WriteCrashReport(crash);
    }

    /// <summary>The window's title: the game's name and its version.</summary>
    public static string WindowTitle => $"Crewtide {BuildInfo.Version}";

    public void Dispose()
    {
        _stopSignals?.Dispose();
        _stopSignals = null;
        _renderer?.Dispose();
        _renderer = null;
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        _fileLog.Dispose();
        RemoveReplayFolder();
    }

    private bool OpenWindow()
    {
        // Raylib crashes the process (no exception to catch) when it finds no display on Linux.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            _log.Error("Could not open a window: there is no display (DISPLAY and WAYLAND_DISPLAY are not set).");
            return false;
        }
        // Raylib would stop the loop while the window is minimised; the game must see that to pause a match.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        // Raylib warns about every accented glyph taller than the font size; our own log says what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var (width, height) = InitialSize();
        // The window system takes the window's class from the first title: "Crewtide", as the desktop entry's
        // StartupWMClass says, so the dock groups the window under the entry; the title then adds the version.
        Raylib.InitWindow(width, height, "Crewtide");
        if (!Raylib.IsWindowReady())
        {
            _log.Error("Could not open a window (is a display available?).");
            return false;
        }
        _windowOpen = true;
        Raylib.SetWindowTitle(WindowTitle);
        SetWindowIcon();
        Raylib.SetWindowMinSize(320, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : 60);
        RestorePlacement();
        UpdateScreen();
        return true;
    }

    private static unsafe void SetWindowIcon()
    {
        var icon = GameIcon.Render(WindowIconSize);
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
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
            // A playback takes no answer from the player, so its window closes without asking.
            if (Raylib.WindowShouldClose() && (IsReplay || !AskToClose()))
                break;
            UpdateScreen();
            if (IsReplay)
                ReadReplayKeys();
            else
                _input!.Poll(Context.Screen.Height);
            _windowEvents?.Clear();
            _drewThisFrame = false;
            var delta = Raylib.GetFrameTime();
            _frameTimes.Add(delta, Context.Clock.RealtimeSinceStartup);
            var frames = FramesThisTick();
            if (frames == 0)
                DrawStill();
            // A replay at 2× or 4× runs its frames back to back and shows only the last.
            for (var i = 0; i < frames; i++)
            {
                _skipDraw = i < frames - 1;
                Context.Loop.RunFrame(delta);
            }
            _skipDraw = false;
            if (!_drewThisFrame)
            {
                // Keep the window responsive even if a frame failed before drawing.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            LiveCounts.For(Context).ReportIfDue();
            ThrowIfCrashTestIsDue();
            if (_options.CheckContent && StepContentCheck())
                QuitRequested = true;
            if (_options.QuitAfter is { } limit && _sinceStart.Elapsed.TotalSeconds >= limit)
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
        if (_stopSignals?.Received is { } signal)
            _log.Info($"Stopped by {signal}; quitting in order.");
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
