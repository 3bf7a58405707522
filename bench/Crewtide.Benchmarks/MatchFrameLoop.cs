/*
 * Warms the match up for 300 frames, then plays the requested number and prints the timing split
 * and allocations per frame.
 */
using Crewtide.Game.Tests.Support;

namespace Crewtide.Benchmarks;

/// <summary>The full-load match of <see cref="MatchFrameBenchmarks"/> played frame after frame, without the harness.</summary>
public static class MatchFrameLoop
{
    public static void Run(int frames)
    {
        using var match = new FullLoadMatch();
        for (var i = 0; i < 300; i++)
        {
            match.TopUp();
            match.Frame();
        }
        Console.WriteLine("Full load: " + match.Describe());
        match.ResetSplit();
        // Taken after the warm-up and its report, so their allocations stay out; the counter
        // covers the calling thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            match.TopUp();
            match.Frame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{match.DescribeSplit()}; {bytes / (double)frames:F0} B per frame with the top-ups");
    }
}
