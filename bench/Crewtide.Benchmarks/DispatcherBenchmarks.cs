using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Benchmarks;

/// <summary>
/// The match dispatcher at full load: 1,500 updatables (sixteen characters, their crews, projectiles and
/// pick-ups) in state Game, so every third frame also runs the manual tick. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DispatcherBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var manager = GameManager.Instance;
        manager.Init(isDebug: true, isFakeShop: true, StateGameEnum.Game, musicAudioClip: null, musicValue: 1f, load: null);
        manager.SetStateGame(StateGameEnum.Game);
        var updater = new SceneObject("dispatcher").AddComponent<UpdaterController>();
        updater.Init();
        for (var i = 0; i < 1500; i++)
            updater.AddBehaviour(new Counter(new SceneObject("u" + i)));
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Three frames: one with the manual tick, two without.</summary>
    [Benchmark]
    public void ThreeFrames()
    {
        var loop = _host!.Context.Loop;
        loop.RunFrame(1f / 60f);
        loop.RunFrame(1f / 60f);
        loop.RunFrame(1f / 60f);
    }

    private sealed class Counter(SceneObject obj) : IUpdatable
    {
        private int _calls;

        public SceneObject Obj { get; } = obj;

        public void OnManualUpdate() => _calls++;

        public void OnUpdate() => _calls++;

        public void OnFixedUpdate() => _calls++;

        public void OnPause() => _calls--;

        public void OnContinue() => _calls--;
    }
}
