using BenchmarkDotNet.Attributes;
using Crewtide.Headless;

namespace Crewtide.Benchmarks;

/// <summary>
/// Whole frames of a real match of the ordinary game scene at full load (the last level: sixteen characters
/// with 79 crew each in one melee, 300 pick-ups, 400 shots in flight, bots deciding, bars shown): the loop
/// with its fixed steps, then the interface's draw list. <see cref="Frame"/> is the whole frame and
/// <see cref="Simulation"/> the loop alone; the interface is their difference, and each launch also prints
/// the split of its whole frames timed part by part. The fight is deadly enough that the load is restored
/// before every frame, outside the measurement (crews to full, shots in flight to 400, the melee's places
/// held): one frame per iteration, with no collection forced between iterations, so frames run as warm as
/// the harness lets them (the restoring still runs just before each; <c>--frames N</c> is the plain loop,
/// with the mean, median and p95 over many frames).
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[InvocationCount(1)]
[WarmupCount(60)]
[IterationCount(300)]
public class MatchFrameBenchmarks
{
    private FullLoadMatch _match = null!;

    [GlobalSetup]
    public void Setup()
    {
        _match = new FullLoadMatch();
        // Warm up into steady play: pools, lists and strings at their size.
        for (var i = 0; i < 300; i++)
        {
            _match.TopUp();
            _match.Frame();
        }
        Console.WriteLine("// Full load: " + _match.Describe());
        _match.ResetSplit();
    }

    [IterationSetup]
    public void RestoreLoad() => _match.TopUp();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// At the end: " + _match.Describe());
        Console.WriteLine("// Split of the timed frames: " + _match.DescribeSplit());
        _match.Dispose();
    }

    [Benchmark]
    public void Frame() => _match.Frame();

    [Benchmark]
    public void Simulation() => _match.Simulate();
}
