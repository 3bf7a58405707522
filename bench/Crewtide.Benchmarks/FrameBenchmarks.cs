/*
 * Times one engine frame in which many behaviours update, few of them move and some transforms are
 * tweened. Setup creates the objects and runs 120 frames first, and Frame then advances the same
 * host, so phases and tweens continue between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Tweening;

namespace Crewtide.Benchmarks;

/// <summary>
/// One frame at the engine's target load: 5,000 behaviours with Update, 200 of them moving their
/// transform every frame, and 50 endless tweens. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 5000; i++)
        {
            var behaviour = new SceneObject("b" + i).AddComponent<Ticker>();
            behaviour.Moves = i < 200;
        }
        for (var i = 0; i < 50; i++)
        {
            var transform = new SceneObject("tweened" + i).Transform;
            // Durations run from 0.5 s to 0.99 s, so the tweens reach their turning points at
            // different times; the -1 keeps them looping for as long as the benchmark runs.
            transform.MoveTo(new Vector3(i, 1f, 0f), 0.5f + i * 0.01f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Context.Loop.RunFrame(1f / 60f);

    private sealed class Ticker : Behaviour
    {
        private float _phase;

        public bool Moves { get; set; }

        protected override void Update()
        {
            _phase += Time.DeltaTime;
            // The 4,800 others stop after adding to their phase, which leaves the cost of a
            // transform write to the 200 movers.
            if (Moves)
                Transform.Position = new Vector3(MathF.Sin(_phase), 0f, MathF.Cos(_phase));
        }
    }
}
