namespace Crewtide.Engine.Core;

/// <summary>
/// Everything one running game owns: clock, scenes, input, log, random numbers, data folder and the
/// services other engine modules attach. Static facades (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="Input"/>, …) read the context that is current on the calling thread.
/// </summary>
public sealed partial class EngineContext
{
    [ThreadStatic]
    private static EngineContext? _current;

    private readonly Dictionary<Type, object> _services = [];

    public EngineContext(string dataDirectory, int seed = 0, Logger? logger = null)
    {
        DataDirectory = dataDirectory;
        Directory.CreateDirectory(dataDirectory);
        Log = logger ?? new Logger();
        Random = new Random(seed);
        CosmeticRandom = new Random(unchecked(seed ^ 0x2C1B3C6D));
        Seed = seed;
        Clock = new GameClock();
        Input = new InputState();
        Screen = new ScreenInfo();
        Hooks = new HookTable();
        Loop = new EngineLoop(this);
        Coroutines = new CoroutineScheduler(this);
        Async = new AsyncScheduler(this);
        SyncContext = new LoopSynchronizationContext();
        SyncContext.Attach(Log);
        Scenes = new SceneRegistry(this);
    }

    /// <summary>The context of the game running on this thread.</summary>
    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No engine context is current on this thread; run inside a host.");

    public static bool HasCurrent => _current is not null;

    public string DataDirectory { get; }
    public int Seed { get; }
    public Logger Log { get; }
    public Random Random { get; private set; }

    /// <summary>
    /// Random numbers for what only looks or is offered (shakes, sparks, which house ad): drawn apart from
    /// <see cref="Random"/>, so a camera-shake setting or an ad shown never moves the numbers a match plays by.
    /// </summary>
    public Random CosmeticRandom { get; }
    public GameClock Clock { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public SceneRegistry Scenes { get; }
    public EngineLoop Loop { get; }
    public CoroutineScheduler Coroutines { get; }
    internal AsyncScheduler Async { get; }
    internal HookTable Hooks { get; }
    public LoopSynchronizationContext SyncContext { get; }

    /// <summary>True in development builds (Debug configuration or the --dev flag).</summary>
    public bool IsDevelopmentBuild { get; set; }

    /// <summary>Makes this context current on the calling thread until the returned scope is disposed.</summary>
    public ContextScope Enter()
    {
        var previous = _current;
        _current = this;
        return new ContextScope(previous);
    }

    /// <summary>Replaces the random generator, so a run can be replayed from a seed.</summary>
    public void Reseed(int seed) => Random = new Random(seed);

    public T GetService<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"No service of type {typeof(T).Name} is registered.");

    public T? TryGetService<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public bool RemoveService<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>Returns the service of type T, creating it with <paramref name="create"/> on first use.</summary>
    public T GetOrCreateService<T>(Func<EngineContext, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service))
            return (T)service;
        var created = create(this);
        _services[typeof(T)] = created;
        return created;
    }

    public readonly struct ContextScope : IDisposable
    {
        private readonly EngineContext? _previous;

        internal ContextScope(EngineContext? previous) => _previous = previous;

        public void Dispose() => _current = _previous;
    }
}
