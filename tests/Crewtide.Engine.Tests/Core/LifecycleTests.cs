/*
 * Pins down when the engine calls behaviour hooks and in what order. `Recorder` writes the name of
 * a hook to a list as it runs, and its optional callbacks let a test create, destroy or switch
 * objects from inside a hook. The tests build scene objects under a headless host, advance whole
 * frames and compare the list with the expected sequence. The host has to exist before the scene
 * objects, since they are created without naming a context.
 */
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Logs before invoking the callback, so anything the callback triggers, such as an immediate
    /// destroy, appears after the hook that caused it.
    /// </summary>
    internal sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Replaceable so that several recorders can write to one list and show their order
        /// relative to each other. Hooks that ran before the swap stay in the old list.
        /// </summary>
        public List<string> Calls { get; set; } = [];
        public string Label { get; set; } = "";
        public Action<Recorder>? OnAwake { get; set; }
        public Action<Recorder>? OnStart { get; set; }
        public Action<Recorder>? OnUpdate { get; set; }

        protected internal override void Awake()
        {
            Calls.Add(Label + "Awake");
            OnAwake?.Invoke(this);
        }

        protected internal override void OnEnable() => Calls.Add(Label + "OnEnable");

        protected internal override void Start()
        {
            Calls.Add(Label + "Start");
            OnStart?.Invoke(this);
        }

        protected internal override void Update()
        {
            Calls.Add(Label + "Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void FixedUpdate() => Calls.Add(Label + "FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add(Label + "LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    private sealed class Plain : Behaviour
    {
    }

    [Fact]
    public void hooks_run_in_frame_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        // With this frame length, the expected lists hold exactly one `FixedUpdate` for each frame
        // run.
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        host.RunFrames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.Calls);

        recorder.Calls.Clear();
        // Only schedules the destruction. The object still gets its full set of updates in the
        // next frame, and `OnDisable` and `OnDestroy` come after `LateUpdate`.
        SceneObject.Destroy(recorder.SceneObject);
        Assert.Empty(recorder.Calls);
        host.RunFrames(1);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.Calls);
        Assert.True(recorder.SceneObject.IsDestroyed);
        Assert.False(recorder.SceneObject.IsAlive());
    }

    [Fact]
    public void coroutines_async_waits_render_and_destroys_take_their_places_in_the_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        recorder.Calls = log;
        // Gets `Start` out of the way, so the measured frame contains only the recurring steps.
        host.RunFrames(1);
        log.Clear();

        // Both the coroutine and the async method run now up to their first wait, so they resume
        // together in the measured frame, after `Update` and before `LateUpdate`.
        recorder.StartCoroutine(Routine(log));
        RunAsync(log);
        host.Context.Loop.Render = () => log.Add("render");
        recorder.OnUpdate = r =>
        {
            // The recorder has already logged its own `Update` here, so the count is 1 in the
            // measured frame. The guard keeps later updates from spawning another object.
            if (log.Count(c => c == "Update") == 1)
                SceneObject.Destroy(new SceneObject("doomed").AddComponent<Recorder>().Also(d => d.Calls = log).SceneObject);
        };
        log.Clear();
        host.RunFrames(1);

        Assert.Equal(
            ["FixedUpdate", "Update", "coroutine", "async", "LateUpdate", "render", "end of frame", "OnDisable", "OnDestroy"],
            log);

        static System.Collections.IEnumerator Routine(List<string> log)
        {
            yield return null;
            log.Add("coroutine");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }

        static async void RunAsync(List<string> log)
        {
            await Frame.Next();
            log.Add("async");
        }
    }

    [Fact]
    public void children_of_an_inactive_parent_wake_only_when_the_parent_is_switched_on()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Under an inactive parent even `Awake` is held back, although the child itself is
        // switched on.
        var recorder = child.AddComponent<Recorder>();
        host.RunFrames(2);
        Assert.Empty(recorder.Calls);

        // Switching the parent on runs `Awake` and `OnEnable` inside the call, while `Start` waits
        // for the next frame.
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
        host.RunFrames(1);
        Assert.Contains("Start", recorder.Calls);

        recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["OnDisable"], recorder.Calls);
        // The child's own flag is untouched by the parent; only the combined state in the
        // hierarchy changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void objects_created_and_destroyed_inside_callbacks_follow_the_same_rules()
    {
        using var host = new HeadlessHost();
        Recorder? spawned = null;
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        spawner.OnAwake = _ => { };
        spawner.OnStart = _ =>
        {
            spawned = new SceneObject("spawned").AddComponent<Recorder>();
            // Takes effect within the call, unlike `Destroy`. The spawner therefore goes from
            // `Start` straight to `OnDisable` and `OnDestroy` and never sees an `Update`.
            SceneObject.DestroyImmediate(spawner);
        };
        host.RunFrames(1);

        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], spawner.Calls);
        // An object made during the start pass starts in the same pass, before the frame's first Update.
        Assert.NotNull(spawned);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], spawned.Calls);
    }

    [Fact]
    public void a_behaviour_disabled_before_its_first_frame_does_not_start_until_enabled()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        // `AddComponent` has already run `Awake` and `OnEnable`, so this logs `OnDisable`. The
        // pending `Start` is kept, not lost, and runs once the behaviour is enabled again.
        recorder.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], recorder.Calls);

        recorder.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void a_behaviour_that_disables_itself_in_awake_gets_neither_enable_nor_disable()
    {
        using var host = new HeadlessHost();
        var fresh = new SceneObject("fresh");
        // Switched off first, because on an active object `AddComponent` would run `Awake` before
        // the callback could be set.
        fresh.SetActive(false);
        var shy = fresh.AddComponent<Recorder>();
        shy.OnAwake = self => self.Enabled = false;

        fresh.SetActive(true);
        host.RunFrames(1);
        // `OnEnable` is skipped because `Awake` cleared the flag, and with no enable there is no
        // matching `OnDisable`.
        Assert.Equal(["Awake"], shy.Calls);

        shy.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], shy.Calls);
    }

    [Fact]
    public void templates_build_dormant_so_awake_sees_the_fields_the_builder_set()
    {
        using var host = new HeadlessHost();
        var seen = "";
        // The label is set after the callback and after `AddComponent`, so `Awake` sees
        // "configured" only if it waits until the builder has finished.
        var prefab = new Prefab("Boat", root =>
        {
            var recorder = root.AddComponent<Recorder>();
            recorder.OnAwake = r => seen = r.Label;
            recorder.Label = "configured";
            new SceneObject("Mast").Transform.SetParent(root.Transform);
        });

        Assert.Equal("Boat", prefab.Template.Name);
        Assert.False(prefab.Template.ActiveSelf);
        Assert.Equal("", seen);
        // The template stays hidden even from a search that includes inactive objects, so game
        // code cannot mistake it for a real instance.
        Assert.Null(SceneObject.FindAnyObjectByType<Recorder>(includeInactive: true));

        var instance = SceneObject.Instantiate(prefab);
        Assert.Equal("configured", seen);
        Assert.Equal("Boat(Clone)", instance.Name);
        Assert.Same(prefab, instance.SourcePrefab);
        Assert.NotNull(instance.Transform.Find("Mast"));
    }

    [Fact]
    public void a_behaviour_switched_off_and_on_during_update_still_updates_once_a_frame()
    {
        using var host = new HeadlessHost();
        var early = new SceneObject("early").AddComponent<Recorder>();
        var recycler = new SceneObject("recycler").AddComponent<Recorder>();
        host.RunFrames(1);
        // Toggles one object created earlier and the running one itself. Switching back on must
        // neither add a second `Update` in the same frame nor lose the one in the next, so two
        // frames give exactly two each.
        recycler.OnUpdate = self =>
        {
            // What a pool does: hand an object back and take it out again in the same frame.
            early.SceneObject.SetActive(false);
            early.SceneObject.SetActive(true);
            self.SceneObject.SetActive(false);
            self.SceneObject.SetActive(true);
        };
        early.Calls.Clear();
        recycler.Calls.Clear();

        host.RunFrames(2);

        Assert.Equal(2, early.Calls.Count(c => c == "Update"));
        Assert.Equal(2, recycler.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void only_overridden_hooks_are_registered()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 10; i++)
            new SceneObject("plain").AddComponent<Plain>();
        host.RunFrames(3);
        // The mask limits the check to the three per-frame hooks. `Recorder` is the
        // counterexample, showing that an overridden hook does set its flag.
        Assert.Equal(HookFlags.None, host.Context.Hooks.For(typeof(Plain)) & (HookFlags.Update | HookFlags.FixedUpdate | HookFlags.LateUpdate));
        Assert.NotEqual(HookFlags.None, host.Context.Hooks.For(typeof(Recorder)) & HookFlags.Update);
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs an action on a value and hands the same value back, so an object can be adjusted in the
    /// middle of a call chain.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
