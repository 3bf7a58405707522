using BenchmarkDotNet.Attributes;
using Crewtide.Headless;

namespace Crewtide.Benchmarks;

/// <summary>
/// One whole frame of a real match of the ordinary game scene at full load (the last level: sixteen
/// characters with eighty crew each in one melee, 300 pick-ups, 400 shots in flight, bots deciding, bars
/// shown): the loop with its fixed steps, then the interface's draw list. <see cref="Frame"/> is the whole
/// frame and <see cref="Simulation"/> the loop alone; the interface is their difference, and each launch
/// also prints the split of its whole frames timed part by part. Crews shoot each other down within a
/// second at this size, so before every measured frame the load is restored (crews to full, shots in
/// flight to at least 400) outside the measurement: one frame per iteration.
/// </summary>
[MemoryDiagnoser]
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
