/*
 * Exercises scene switching, object lookup, message sending and the separation of hosts. Scenes
 * are registered as builder callbacks under a name; loading one runs its callback, and the small
 * behaviours here record what happened on the way. Each test opens a HeadlessHost before it makes
 * objects, because objects are created without naming a context.
 */
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class ScenesTests
{
    private interface IMarker
    {
    }

    private sealed class Marker : Behaviour, IMarker
    {
        public bool AwokeBeforeLoadedEvent { get; set; }
        public int Pings { get; private set; }

        protected internal override void Awake() => AwokeBeforeLoadedEvent = true;

        /// <summary>
        /// Reached only through SendMessage, which looks it up by its name as text, so renaming it
        /// breaks the tests without a compile error.
        /// </summary>
        private void Ping() => Pings++;
    }

    /// <summary>
    /// Carries a 1 MiB array; the test watches the array through a weak reference to learn whether
    /// the old scene could be collected.
    /// </summary>
    private sealed class Cargo : Behaviour
    {
        public byte[] Load { get; } = new byte[1 << 20];
    }

    [Fact]
    public void with_collection_on_scene_change_the_old_scene_is_collected_before_the_next_is_built()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.CollectOnSceneChange = true;
        WeakReference? cargo = null;
        // Starts as true so that the test fails if the second builder does not run.
        var aliveWhileBuilding = true;
        var collections = 0;
        scenes.Register("first", _ => cargo = MakeCargo());
        scenes.Register("second", _ =>
        {
            // Both values are taken inside the builder, because a collection that came only after
            // building would be too late.
            aliveWhileBuilding = cargo!.IsAlive;
            collections = GC.CollectionCount(GC.MaxGeneration);
        });
        scenes.LoadImmediately("first");
        host.RunFrames(1);
        var before = GC.CollectionCount(GC.MaxGeneration);

        scenes.LoadImmediately("second");

        Assert.True(collections > before);
        Assert.False(aliveWhileBuilding);
    }

    // Out of line, so that no local of the test keeps the cargo alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeCargo() => new(new SceneObject("cargo").AddComponent<Cargo>().Load);

    [Fact]
    public void a_scene_switch_happens_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.Register("first", _ => new SceneObject("in first").AddComponent<Marker>());
        scenes.Register("second", _ => new SceneObject("in second").AddComponent<Marker>());
        scenes.LoadImmediately("first");
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var old = SceneObject.Find("in first")!;

        Marker? seenOnLoad = null;
        // Looks up a Marker at the moment of the event, to show that the new scene's object is
        // already awake by then.
        scenes.SceneLoaded += (scene, _) => seenOnLoad = SceneObject.FindAnyObjectByType<Marker>();
        // Index 1 is the second scene registered. The request alone changes nothing: until the
        // frame runs, the operation is not done and the old object lives.
        var operation = SceneManager.LoadSceneAsync(1);
        Assert.False(operation.IsDone);
        Assert.True(old.IsAlive());

        host.RunFrames(1);
        Assert.True(operation.IsDone);
        Assert.Equal("second", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.False(old.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(seenOnLoad);
        Assert.True(seenOnLoad.AwokeBeforeLoadedEvent);
        Assert.Equal("in second", seenOnLoad.Name);
    }

    private sealed class LeavesWreck : Behaviour
    {
        public List<SceneObject> Wrecks { get; set; } = [];

        /// <summary>
        /// Makes a new object during the teardown itself, so a list of doomed objects fixed
        /// beforehand would miss it.
        /// </summary>
        protected internal override void OnDestroy() => Wrecks.Add(new SceneObject("wreck"));
    }

    [Fact]
    public void objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        var wrecks = new List<SceneObject>();
        scenes.Register("first", _ => new SceneObject("boat").AddComponent<LeavesWreck>().Wrecks = wrecks);
        scenes.Register("second", _ => { });
        scenes.LoadImmediately("first");

        SceneManager.LoadScene("second");
        host.RunFrames(1);

        var wreck = Assert.Single(wrecks);
        Assert.True(wreck.IsDestroyed);
        Assert.Null(SceneObject.Find("wreck"));
    }

    [Fact]
    public void find_by_interface_skips_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var active = new SceneObject("active").AddComponent<Marker>();
        var hidden = new SceneObject("hidden").AddComponent<Marker>();
        hidden.SceneObject.SetActive(false);

        Assert.Same(active, SceneObject.FindAnyObjectByType<IMarker>());
        Assert.Single(SceneObject.FindObjectsByType<IMarker>());
        Assert.Equal(2, SceneObject.FindObjectsByType<IMarker>(includeInactive: true).Count);
    }

    [Fact]
    public void send_message_calls_a_private_method_by_name_and_reports_a_missing_receiver()
    {
        using var host = new HeadlessHost();
        var marker = new SceneObject("m").AddComponent<Marker>();
        marker.SceneObject.SendMessage("Ping");
        marker.SceneObject.SendMessage("Ping");
        Assert.Equal(2, marker.Pings);
        // The missing receiver shows up as an error in the log; the call does not throw to its
        // caller.
        marker.SceneObject.SendMessage("Nothing", requireReceiver: true);
        Assert.Contains(host.Log.Errors, e => e.Contains("Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void two_hosts_run_side_by_side_on_two_threads_without_sharing_state()
    {
        var results = new int[2];
        // Host, marker and frames stay on the one thread that made them. Each thread writes only
        // its own slot of results, and both are joined before the read, so no lock is needed.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost(seed: 42 + i);
            var marker = new SceneObject("m" + i).AddComponent<Marker>();
            for (var f = 0; f < 200; f++)
            {
                host.RunFrames(1);
                marker.SceneObject.SendMessage("Ping");
            }
            // Packs three checks into one number: 1 marker times 1000, plus 200 pings, plus 0 for
            // a right frame count gives 1200. Seeing the other host's marker too would give 2200,
            // and a wrong frame count adds 100000.
            results[i] = SceneObject.FindObjectsByType<Marker>().Count * 1000 + marker.Pings + (host.Clock.FrameCount == 200 ? 0 : 100000);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal([1200, 1200], results);
    }
}
