/*
 * Weighs two costs of tweening on a headless host: a frame that advances many endless tweens, and
 * a start followed at once by a kill. Each benchmark names its own setup, so the start-and-kill
 * frame does not also carry the 1,000 running tweens. Both setups fill the same host field, which
 * one cleanup disposes.
 */
using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Tweening;

namespace Crewtide.Benchmarks;

/// <summary>Ticking 1,000 running tweens of transforms, values and alphas, and starting and killing tweens.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost? _host;
    private Transform? _transform;

    [GlobalSetup(Target = nameof(StartAndKill))]
    public void SetupEmpty()
    {
        _host = new HeadlessHost();
        _transform = new SceneObject("restarted").Transform;
        _host.RunFrames(60);
    }

    [GlobalSetup(Target = nameof(Tick1000Tweens))]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var transform = new SceneObject("t" + i).Transform;
            var tween = (i % 3) switch
            {
                0 => transform.MoveTo(new System.Numerics.Vector3(i, 0f, 1f), 1f),
                1 => transform.LocalRotateTo(new System.Numerics.Vector3(0f, 180f, 0f), 1f),
                _ => transform.ScaleTo(2f, 1f),
            };
            // Endless back-and-forth loops keep the load constant: a single one-second pass would
            // finish within the run and leave later frames nothing to tick.
            tween.SetEase(Ease.OutExpo).SetLoops(-1, LoopType.Yoyo);
        }
        _host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Tick1000Tweens() => _host!.Context.Loop.RunFrame(1f / 60f);

    /// <summary>Starting and killing a pooled transform tween and running an otherwise empty frame.</summary>
    [Benchmark]
    public void StartAndKill()
    {
        _transform!.MoveYTo(-4f, 1f).SetEase(Ease.Linear);
        TweenService.Of(_host!.Context).Kill(_transform!);
        _host!.Context.Loop.RunFrame(1f / 60f);
    }
}
