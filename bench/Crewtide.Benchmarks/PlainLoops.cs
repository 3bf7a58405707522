using Crewtide.Game.Tests.Support;

namespace Crewtide.Benchmarks;

/// <summary>
/// The benchmarks' workloads played frame after frame without the harness, for a profiler to attach to:
/// the full-load match of <see cref="MatchFrameBenchmarks"/> and the bars of <see cref="UI.WorldBarBenchmarks"/>.
/// </summary>
public static class PlainLoops
{
    public static void Match(int frames)
    {
        using var match = new FullLoadMatch();
        for (var i = 0; i < 300; i++)
        {
            match.TopUp();
            match.Frame();
        }
        Console.WriteLine("Full load: " + match.Describe());
        match.ResetSplit();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            match.TopUp();
            match.Frame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{match.DescribeSplit()}; {bytes / (double)frames:F0} B per frame with the top-ups");
    }

    public static void Bars(int frames)
    {
        var bars = new UI.WorldBarBenchmarks();
        bars.Setup();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            bars.Frame();
        Console.WriteLine($"bars: {watch.Elapsed.TotalMicroseconds / frames:F1} µs per frame over {frames} frames");
        bars.Cleanup();
    }
}
