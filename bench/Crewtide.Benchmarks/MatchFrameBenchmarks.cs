using BenchmarkDotNet.Attributes;
using Crewtide.Headless;

namespace Crewtide.Benchmarks;

/// <summary>
/// Whole frames of a real match of the ordinary game scene at full load (the last level: sixteen characters
/// with 79 crew each in one melee held in place, so all sixteen keep fighting; 300 pick-ups, 400 shots in
/// flight, bots deciding, bars shown): the loop with its fixed steps, then the interface's draw list.
/// <see cref="Frame"/> is the whole frame and <see cref="Simulation"/> the loop alone; the interface is their
/// difference, and each launch also prints the split of its whole frames timed part by part. The frames are
/// measured warm: the set-up plays <see cref="WarmUpFrames"/> frames first, so the JIT has settled on its
/// optimised code, and each iteration times <see cref="FramesPerIteration"/> frames in a row (one round of the
/// bots' decision tick, which runs one frame in three), with the load restored before it and outside the
/// measurement (crews to full, shots in flight to 400, strayed boats back in their places). No collection is
/// forced between iterations. The plain loop (<c>--frames N --hold</c>) times every frame alone, for the median
/// and p95 of single frames.
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[InvocationCount(FramesPerIteration)]
[WarmupCount(30)]
[IterationCount(300)]
public class MatchFrameBenchmarks
{
    public const int FramesPerIteration = 3;
    public const int WarmUpFrames = 10_000;

    private FullLoadMatch _match = null!;
    private int _smallest = int.MaxValue;

    [GlobalSetup]
    public void Setup()
    {
        _match = new FullLoadMatch(holdMelee: true);
        _match.WarmPools();
        // Into steady play: pools, lists and strings at their size, and the hot code through the JIT's tiers
        // (a few hundred frames still run two to three times slower than they will).
        for (var i = 0; i < WarmUpFrames; i++)
        {
            if (i % FramesPerIteration == 0)
                _match.TopUp();
            _match.Frame();
        }
        Console.WriteLine("// Full load: " + _match.Describe());
        _match.ResetSplit();
    }

    [IterationSetup]
    public void RestoreLoad()
    {
        _smallest = Math.Min(_smallest, _match.SmallestCrew());
        _match.TopUp();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// At the end: " + _match.Describe());
        Console.WriteLine($"// Before each top-up the smallest crew was {_smallest} at the least (the force level below 79 starts at 55)");
        Console.WriteLine("// Split of the timed frames: " + _match.DescribeSplit());
        _match.Dispose();
    }

    [Benchmark]
    public void Frame() => _match.Frame();

    [Benchmark]
    public void Simulation() => _match.Simulate();
}
