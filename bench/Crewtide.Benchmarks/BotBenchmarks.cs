using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Platform;
using Crewtide.Headless;

namespace Crewtide.Benchmarks;

/// <summary>
/// The bots of the largest level (fifteen, release build, no decision log) in play: one manual tick of their
/// decision steps with the registry's distance pass and sight reactions, and one frame of their steering
/// on the navigation agents (the chase and run-away states, the agents, physics and the crews' updates).
/// </summary>
[MemoryDiagnoser]
public class BotDecisionAndSteeringBenchmark
{
    private BotMatch _match = null!;

    [GlobalSetup]
    public void Setup()
    {
        _match = new BotMatch(levelIndex: 17, seed: 7, development: false);
        _match.StartBattle();
        // Warm up into mid-match: targets chosen, chases and flights under way, lists at their size.
        for (var i = 0; i < 600; i++)
            _match.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _match.Dispose();

    /// <summary>Three frames: one manual tick and three frames of steering, as the dispatcher runs them.</summary>
    [Benchmark]
    public void TickAndSteerThreeFrames()
    {
        _match.Frame();
        _match.Frame();
        _match.Frame();
    }
}
