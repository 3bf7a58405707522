namespace Crewtide.Engine.Core;

/// <summary>
/// The scenes a game can load (builders registered by name, in build order) and the ones loaded now.
/// A load takes effect at the end of the frame it was asked in: the old scenes' objects are destroyed
/// (except those kept with DontDestroyOnLoad), the builder runs, every new object wakes, and
/// <see cref="SceneLoaded"/> is raised.
/// </summary>
public sealed class SceneRegistry
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineContext _context;
    private readonly List<(string Name, Action<Scene> Build)> _builds = [];
    private readonly List<Scene> _loaded = [];
    private readonly Scene _persistent;
    private PendingLoad? _pending;

    internal SceneRegistry(EngineContext context)
    {
        _context = context;
        ActiveScene = new Scene("Untitled", -1);
        _persistent = new Scene(PersistentSceneName, -1);
        _loaded.Add(ActiveScene);
        _loaded.Add(_persistent);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes, the persistent one included.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCountInBuildSettings => _builds.Count;

    public bool IsLoading => _pending is not null;

    /// <summary>
    /// When set, every scene change ends the old scenes with a full collection that compacts the heap and gives
    /// the freed memory back to the system, before the next scene is built. The old match is garbage then and
    /// the screen shows the change anyway: collected here, its memory does not pile up match after match, and
    /// the collector does not have to find it in the middle of play. The window sets it; headless runs (the
    /// tests load thousands of scenes) leave it off.
    /// </summary>
    public bool CollectOnSceneChange { get; set; }

    /// <summary>Registers a scene; its build index is its position in the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"A scene named \"{name}\" is already registered.");
        _builds.Add((name, build));
        return _builds.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _builds.Count; i++)
        {
            if (_builds[i].Name == name)
                return i;
        }
        return -1;
    }

    public string NameOf(int buildIndex) => _builds[buildIndex].Name;

    public void LoadScene(string name) => LoadSceneAsync(name);

    public void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Scene \"{name}\" is not registered.", nameof(name));
        return LoadSceneAsync(index);
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builds.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There are {_builds.Count} scenes registered.");
        var operation = new SceneLoadOperation();
        _pending?.Operation.Supersede();
        _pending = new PendingLoad(buildIndex, operation);
        return operation;
    }

    /// <summary>Loads a scene now; hosts use it for the first scene, tests for fixtures.</summary>
    public Scene LoadImmediately(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Scene \"{name}\" is not registered.", nameof(name));
        return Switch(index);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        var scene = root.Scene;
        if (scene == _persistent)
            return;
        scene?.RemoveRoot(root);
        root.SetRootScene(_persistent);
        _persistent.AddRoot(root);
    }

    internal void ApplyPending()
    {
        if (_pending is not { } pending)
            return;
        _pending = null;
        Switch(pending.BuildIndex);
        pending.Operation.Complete();
    }

    private Scene Switch(int buildIndex)
    {
        UnloadAll();
        if (CollectOnSceneChange)
            CollectOldScenes();
        var (name, build) = _builds[buildIndex];
        var next = new Scene(name, buildIndex);
        _loaded.Insert(0, next);
        ActiveScene = next;
        using (_context.Loop.BeginBuild())
        {
            try
            {
                build(next);
            }
            catch (Exception e)
            {
                _context.Log.Error($"Building scene \"{name}\" failed: {e}");
            }
        }
        SceneLoaded?.Invoke(next, LoadSceneMode.Single);
        return next;
    }

    // Out of line, so that the lists it walks (which hold the old roots) are gone before the collection that
    // follows and while the next scene is built.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            if (scene == _persistent)
                continue;
            // OnDestroy may make new objects in the scene being torn down; they go with it.
            while (scene.Roots.Count > 0)
            {
                foreach (var root in scene.GetRootGameObjects())
                    Lifecycle.DestroyNow(root);
            }
            scene.IsLoaded = false;
            _loaded.Remove(scene);
        }
    }

    private static void CollectOldScenes()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private readonly record struct PendingLoad(int BuildIndex, SceneLoadOperation Operation);
}

/// <summary>A scene load in progress: awaitable, and usable as a coroutine wait.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    private Action? _continuations;

    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0.9f;
    public bool KeepWaiting => !IsDone;

    public event Action? Completed
    {
        add
        {
            if (IsDone)
                value?.Invoke();
            else
                _continuations += value;
        }
        remove => _continuations -= value;
    }

    public Awaiter GetAwaiter() => new(this);

    internal void Complete()
    {
        IsDone = true;
        var continuations = _continuations;
        _continuations = null;
        continuations?.Invoke();
    }

    internal void Supersede() => Complete();

    public readonly struct Awaiter : System.Runtime.CompilerServices.INotifyCompletion
    {
        private readonly SceneLoadOperation _operation;

        internal Awaiter(SceneLoadOperation operation) => _operation = operation;

        public bool IsCompleted => _operation.IsDone;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => _operation.Completed += continuation;
    }
}

/// <summary>Static facade over the current context's <see cref="SceneRegistry"/>.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => EngineContext.Current.Scenes;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }

    public static Scene GetActiveScene() => Registry.ActiveScene;

    public static void LoadScene(string name) => Registry.LoadScene(name);

    public static void LoadScene(int buildIndex) => Registry.LoadScene(buildIndex);

    public static SceneLoadOperation LoadSceneAsync(string name) => Registry.LoadSceneAsync(name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Registry.LoadSceneAsync(buildIndex);
}
