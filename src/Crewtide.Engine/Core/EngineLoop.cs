namespace Crewtide.Engine.Core;

/// <summary>When an engine system runs inside a frame.</summary>
public enum FramePhase
{
    /// <summary>After every FixedUpdate of a fixed step: physics.</summary>
    FixedStep = 0,

    /// <summary>After every Update: navigation, animation, tweens.</summary>
    Update = 1,

    /// <summary>After every LateUpdate, before rendering: particles, UI layout.</summary>
    LateUpdate = 2,

    /// <summary>Right after the frame's input was applied, before pending Starts: UI event routing.</summary>
    Input = 3,
}

/// <summary>An engine module that is ticked once per frame (or per fixed step) in a phase.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
}

/// <summary>
/// Runs one frame: input and UI event routing → pending Starts → fixed steps (FixedUpdate, physics) → Update → engine
/// systems, coroutines and main-thread continuations → LateUpdate → render → end-of-frame waits →
/// deferred destroys → scene switch.
/// </summary>
public sealed class EngineLoop
{
    private const int MaxFixedStepsPerFrame = 8;

    private readonly EngineContext _context;
    private readonly BehaviourList _update = new(HookFlags.Update);
    private readonly BehaviourList _fixed = new(HookFlags.FixedUpdate);
    private readonly BehaviourList _late = new(HookFlags.LateUpdate);
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Behaviour> _startsRunning = [];
    private readonly List<object> _pendingDestroys = [];
    private readonly List<object> _destroysRunning = [];
    /// <summary>
    /// Compares by reference, so two distinct targets that consider themselves equal are both
    /// destroyed.
    /// </summary>
    private readonly HashSet<object> _destroyQueued = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _buildBatch = [];
    private readonly List<(FramePhase Phase, int Order, IFrameSystem System)> _systems = [];
    /// <summary>
    /// Counts nested build scopes; the batch is woken only when this returns to zero.
    /// </summary>
    private int _buildDepth;

    internal EngineLoop(EngineContext context) => _context = context;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Called between LateUpdate and the end-of-frame waits; the host draws here.</summary>
    public Action? Render { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>True from the start of <see cref="RunFrame"/> to its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// When set, gives each frame's delta in place of the one the host measured (a replay feeds back the
    /// deltas it recorded, so its frames are the recording's frames).
    /// </summary>
    public Func<float, float>? DeltaSource { get; set; }

    /// <summary>Adds an engine module to a phase; lower order runs first. Two systems of one phase may not share an order.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system, int order)
    {
        // The same instance passes this check, so adding it again at one order makes it tick
        // twice.
        foreach (var (p, o, s) in _systems)
        {
            if (p == phase && o == order && s != system)
                throw new InvalidOperationException($"{s.GetType().Name} and {system.GetType().Name} both run at order {order} of {phase}; give each its own place in {nameof(SystemOrder)}.");
        }
        _systems.Add((phase, order, system));
        // List.Sort is not stable, so the order within a phase is fixed only because two systems
        // cannot share an order number.
        _systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// Takes the system out of every phase it was added to.
    /// </summary>
    public void RemoveSystem(IFrameSystem system) => _systems.RemoveAll(s => s.System == system);

    /// <summary>Runs one whole frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        using var scope = _context.Enter();
        var previousSync = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context.SyncContext);
        try
        {
            _context.SyncContext.BindToCurrentThread();
            InFrame = true;
            if (DeltaSource is { } source)
                realDelta = source(realDelta);
            var clock = _context.Clock;
            clock.BeginFrame(realDelta);
            _context.Input.BeginFrame();
            RunSystems(FramePhase.Input);
            RunPendingStarts();
            RunFixedSteps(clock);
            Walk(_update, HookFlags.Update);
            RunSystems(FramePhase.Update);
            _context.Coroutines.ResumeAfterUpdate();
            _context.Async.ResumeAfterUpdate();
            _context.SyncContext.Drain();
            Walk(_late, HookFlags.LateUpdate);
            RunSystems(FramePhase.LateUpdate);
            Render?.Invoke();
            _context.Coroutines.ResumeEndOfFrame();
            _context.Async.ResumeEndOfFrame();
            RunDestroys();
            _context.Scenes.ApplyPending();
            _context.Input.EndFrame();
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousSync);
        }
    }

    /// <summary>Calls OnApplicationQuit on every live behaviour, once.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        // Set before the hooks run, so an OnApplicationQuit that calls Quit again returns at once.
        IsQuitting = true;
        using var scope = _context.Enter();
        // Works on a copy, so a hook may load or unload scenes during the loop.
        foreach (var scene in _context.Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(true))
                {
                    if ((behaviour.Flags & HookFlags.OnApplicationQuit) != 0 && behaviour.IsAwoken)
                        Lifecycle.Call(behaviour, static b => b.OnApplicationQuit());
                }
            }
        }
    }

    internal BuildScope BeginBuild()
    {
        // Each call must be matched by one Dispose. With two nested scopes the depth goes 1, 2, 1,
        // 0, and the objects wake at the 0.
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void AddToBuild(SceneObject sceneObject) => _buildBatch.Add(sceneObject);

    internal void Register(Behaviour behaviour)
    {
        // Each slot is kept on the behaviour so Unregister can remove it by index. A second
        // Register without an Unregister would overwrite the slot and strand the first entry;
        // Lifecycle prevents this through IsRegistered.
        var flags = behaviour.Flags;
        if ((flags & HookFlags.Update) != 0)
            behaviour.UpdateSlot = _update.Add(behaviour);
        if ((flags & HookFlags.FixedUpdate) != 0)
            behaviour.FixedSlot = _fixed.Add(behaviour);
        if ((flags & HookFlags.LateUpdate) != 0)
            behaviour.LateSlot = _late.Add(behaviour);
    }

    internal void Unregister(Behaviour behaviour)
    {
        // A negative slot means the behaviour is not in that list, so calling this twice does no
        // harm.
        if (behaviour.UpdateSlot >= 0)
        {
            _update.RemoveAt(behaviour.UpdateSlot);
            behaviour.UpdateSlot = -1;
        }
        if (behaviour.FixedSlot >= 0)
        {
            _fixed.RemoveAt(behaviour.FixedSlot);
            behaviour.FixedSlot = -1;
        }
        if (behaviour.LateSlot >= 0)
        {
            _late.RemoveAt(behaviour.LateSlot);
            behaviour.LateSlot = -1;
        }
    }

    /// <summary>
    /// The caller sets StartPending first, which keeps a behaviour from being queued twice.
    /// </summary>
    internal void QueueStart(Behaviour behaviour) => _pendingStarts.Add(behaviour);

    internal void ScheduleDestroy(object target)
    {
        // Add returns false for a target already waiting, so repeated requests lead to one
        // destroy.
        if (_destroyQueued.Add(target))
            _pendingDestroys.Add(target);
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        // Copied and cleared before waking, since a woken object may open a build of its own and
        // refill the list.
        var batch = _buildBatch.ToArray();
        _buildBatch.Clear();
        // The whole batch leaves the dormant state before the first refresh, so waking a parent
        // can also wake its children.
        foreach (var sceneObject in batch)
            sceneObject.IsDormant = false;
        // Creation order puts parents first; RefreshActive is idempotent, so children already
        // woken through their parent are skipped.
        foreach (var sceneObject in batch)
            sceneObject.RefreshActive();
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            // Moved to a second list because a Start may enable other behaviours, which would
            // change the list being enumerated. If A's Start enables B, B starts in the next pass
            // of this loop, still ahead of the fixed steps.
            _startsRunning.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var behaviour in _startsRunning)
            {
                // Cleared even when the behaviour is skipped below, so that enabling it later can
                // queue it again.
                behaviour.StartPending = false;
                if (behaviour.IsStarted || behaviour.IsDestroyed || !behaviour.IsActiveAndEnabled)
                    continue;
                // Set before the call: a Start that throws is logged and not retried, and the
                // behaviour still gets its updates.
                behaviour.IsStarted = true;
                if ((behaviour.Flags & HookFlags.Start) != 0)
                    Lifecycle.Call(behaviour, static b => b.Start());
            }
            _startsRunning.Clear();
        }
    }

    private void RunFixedSteps(GameClock clock)
    {
        // While time stands still the leftover is dropped, so resuming begins with an empty
        // accumulator.
        if (clock.TimeScale <= 0f)
        {
            clock.FixedAccumulator = 0f;
            return;
        }
        var steps = 0;
        // The small tolerance absorbs float rounding: with a step of 0.02, an accumulator of
        // 0.0199995 still counts as a full step. An accumulator of 0.05 gives two steps and
        // carries 0.01 into the next frame.
        while (clock.FixedAccumulator >= clock.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.AdvanceFixed();
            // Makes GameClock.DeltaTime return the fixed delta for hooks and physics; the finally
            // block ends that even if something throws.
            clock.InFixedStep = true;
            try
            {
                Walk(_fixed, HookFlags.FixedUpdate);
                RunSystems(FramePhase.FixedStep);
            }
            finally
            {
                clock.InFixedStep = false;
            }
            steps++;
        }
        // At the cap, the backlog is cut to one step so it cannot grow from frame to frame. With
        // 0.333 accumulated and a step of 0.02, eight steps use 0.16, and the remaining 0.173
        // becomes 0.02.
        if (steps == MaxFixedStepsPerFrame)
            clock.FixedAccumulator = MathF.Min(clock.FixedAccumulator, clock.FixedDeltaTime);
    }

    private void Walk(BehaviourList list, HookFlags hook)
    {
        list.BeginWalk();
        try
        {
            // Entries added during the walk (a behaviour switched off and on again) wait for the next
            // frame; walking up to the live count would update them twice, or forever.
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = list[i];
                // Entries can be null, and a registered behaviour whose Start has not run yet is
                // passed over, so no update hook comes before Start.
                if (behaviour is null || !behaviour.IsStarted)
                    continue;
                // The try sits inside the loop so that one failing behaviour does not cost the
                // others their update.
                try
                {
                    switch (hook)
                    {
                        case HookFlags.Update:
                            behaviour.Update();
                            break;
                        case HookFlags.FixedUpdate:
                            behaviour.FixedUpdate();
                            break;
                        // Only three hooks are passed in, so this case is LateUpdate; a new walk
                        // list needs its own case.
                        default:
                            behaviour.LateUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    _context.Log.Exception(e, behaviour);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var (systemPhase, _, system) = _systems[i];
            // The list holds all phases, and its sorting gives the order among the entries that
            // match.
            if (systemPhase != phase)
                continue;
            try
            {
                system.Tick(phase);
            }
            catch (Exception e)
            {
                _context.Log.Error($"{system.GetType().Name} failed: {e}");
            }
        }
    }

    private void RunDestroys()
    {
        while (_pendingDestroys.Count > 0)
        {
            _destroysRunning.AddRange(_pendingDestroys);
            _pendingDestroys.Clear();
            // Emptied before the targets are processed, so an OnDestroy hook can schedule more
            // work for the next pass. A target scheduled again is harmless, as Lifecycle returns
            // early for destroyed ones.
            _destroyQueued.Clear();
            foreach (var target in _destroysRunning)
            {
                if (target is SceneObject sceneObject)
                    Lifecycle.DestroyNow(sceneObject);
                else if (target is Component component)
                    Lifecycle.DestroyComponentNow(component);
            }
            _destroysRunning.Clear();
        }
    }

    /// <summary>
    /// Every Dispose lowers the depth by one, so neither a scope nor a copy of it may be disposed a
    /// second time.
    /// </summary>
    internal readonly struct BuildScope : IDisposable
    {
        private readonly EngineLoop _loop;

        public BuildScope(EngineLoop loop) => _loop = loop;

        public void Dispose() => _loop.EndBuild();
    }
}
