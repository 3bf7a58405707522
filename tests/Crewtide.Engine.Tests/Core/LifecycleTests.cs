using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
        public string Tag { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Tag + "Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + "OnEnable");
        protected internal override void Start() => Calls.Add(Tag + "Start");
        protected internal override void Update() => Calls.Add(Tag + "Update");
        protected internal override void FixedUpdate() => Calls.Add(Tag + "FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add(Tag + "LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag + "OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + "OnDestroy");
    }

    [Fact]
    public void hooks_run_in_frame_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var recorder = new SceneObject("r").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
        host.RunFrames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.Calls);
        recorder.Calls.Clear();
        SceneObject.Destroy(recorder.SceneObject);
        Assert.Empty(recorder.Calls);
        host.RunFrames(1);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.Calls);
        Assert.True(recorder.SceneObject.IsDestroyed);
    }
}
