using Crewtide.Game.Characters;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Flows;

/// <summary>
/// A running match of the last level on the loop thread, counted frame by frame after a warm-up in which
/// pools, lists and texts reach their size: sixteen crews fighting in one melee, shots flying and landing,
/// members falling and bars fading, the pick-ups, the bots' decisions and the ranking (the load is restored
/// between frames and not counted; every crew's pool is warmed for a few members more than the topped-up
/// size, as pick-ups take crews past it, and the shots' pool for twice the shots the top-ups keep in flight, as
/// the crews' own fire adds to them). Neither the simulation nor the interface allocates a byte in steady play:
/// no counted frame may allocate at all.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class MatchAllocationTests
{
    private const int CrewSize = 24;
    // The last level's bots fire once every three to four seconds: the warm-up covers several rounds of every
    // crew's fire, its hits and its sinkings, so that few fuller moments are left for the counted frames.
    private const int WarmUpFrames = 1800;
    private const int CountedFrames = 300;

    [Fact]
    public void a_full_melee_allocates_nothing_per_frame()
    {
        using var match = new FullLoadMatch(crewSize: CrewSize);
        match.WarmPools();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            match.TopUp();
            match.Frame();
        }
        var allocating = new List<string>();
        var allocatingFrames = 0;
        long simulation = 0;
        long interfaceBytes = 0;
        for (var i = 0; i < CountedFrames; i++)
        {
            match.TopUp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            match.Simulate();
            var simulated = GC.GetAllocatedBytesForCurrentThread();
            match.DrawInterface();
            var drawn = GC.GetAllocatedBytesForCurrentThread();
            simulation += simulated - before;
            interfaceBytes += drawn - simulated;
            if (drawn > before)
                allocatingFrames++;
            if (drawn > before && allocating.Count < 20)
                allocating.Add($"frame {i}: {simulated - before} B + {drawn - simulated} B");
        }
        var report = $"simulation {simulation} B, interface {interfaceBytes} B over {CountedFrames} frames; {string.Join(", ", allocating)}";

        Assert.True(allocatingFrames == 0, report);
        Assert.Equal(16, match.Characters.Count);
        Assert.Contains(match.Characters, c => c is Character { IsBattle: true });
        // The load the frames were counted under: topped up, as before every counted frame.
        match.TopUp();
        Assert.True(match.ShotsInFlight() >= FullLoadMatch.Shots, match.Describe());
        Assert.Empty(match.Host.Log.Errors);
    }
}
