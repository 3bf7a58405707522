using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;

namespace Crewtide.Engine.Platform;

/// <summary>
/// Runs an engine context without a window: frames of a fixed delta, injected input, a temporary data
/// folder and a captured log. The host's context is current on the creating thread until disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly TempDataFolder? _ownedFolder;
    private EngineContext.ContextScope _scope;
    private bool _disposed;

    public HeadlessHost(int seed = 1, float frameDelta = 1f / 60f, string? dataDirectory = null)
    {
        if (dataDirectory is null)
        {
            _ownedFolder = new TempDataFolder();
            dataDirectory = _ownedFolder.Path;
        }
        DataDirectory = dataDirectory;
        FrameDelta = frameDelta;
        Log = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(Log);
        Context = new EngineContext(dataDirectory, seed, logger);
        Platform = new HeadlessPlatform(Context);
        PlatformServices.Install(Context, Platform);
        _scope = Context.Enter();
    }

    public EngineContext Context { get; }
    public CaptureLogSink Log { get; }
    public string DataDirectory { get; }
    public float FrameDelta { get; set; }
    public InputState Input => Context.Input;
    public GameClock Clock => Context.Clock;

    /// <summary>Records what the game asked of the device: addresses, toasts, quits, haptics.</summary>
    public HeadlessPlatform Platform { get; }

    /// <summary>Makes this host's context current again (when two hosts share a thread).</summary>
    public void Activate() => _scope = Context.Enter();

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Context.Loop.RunFrame(FrameDelta);
    }

    public void RunFor(float seconds) => RunFrames(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it still fails after the timeout (in game seconds of frames).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Context.Loop.RunFrame(FrameDelta);
        }
        return condition();
    }

    /// <summary>Starts work as a frame would, so its awaits resume on the game loop rather than on the thread pool.</summary>
    public T OnLoop<T>(Func<T> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context.SyncContext);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void OnLoop(Action start) => OnLoop(() =>
    {
        start();
        return 0;
    });

    public void PointerDown(Vector2 position, int button = 0)
    {
        Input.QueuePointerMove(position);
        Input.QueueButton(button, true);
    }

    public void PointerMove(Vector2 position) => Input.QueuePointerMove(position);

    public void PointerUp(Vector2 position, int button = 0)
    {
        Input.QueuePointerMove(position);
        Input.QueueButton(button, false);
    }

    /// <summary>Presses and releases at a point over two frames, as a click does.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        RunFrames(1);
        PointerUp(position);
        RunFrames(1);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Context.Loop.Quit();
        _scope.Dispose();
        _ownedFolder?.Dispose();
    }
}
