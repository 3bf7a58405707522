using System.Diagnostics;
using Crewtide.Headless;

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
        // The median of the frames beside the mean: on a busy machine a few frames preempted by other
        // processes move the mean a long way, the median hardly at all.
        using var cpu = new ThreadCpuClock();
        long cpuNanoseconds = 0;
        var simulation = new double[frames];
        var drawing = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            match.TopUp();
            var cpuStart = cpu.Nanoseconds();
            var start = Stopwatch.GetTimestamp();
            match.Frame();
            cpuNanoseconds += cpu.Nanoseconds() - cpuStart;
            var simulated = match.LastSimulationTicks;
            simulation[i] = simulated * 1e6 / Stopwatch.Frequency;
            drawing[i] = (Stopwatch.GetTimestamp() - start - simulated) * 1e6 / Stopwatch.Frequency;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{match.DescribeSplit()}; {bytes / (double)frames:F0} B per frame with the top-ups");
        Console.WriteLine($"median simulation {Median(simulation):F1} µs, interface {Median(drawing):F1} µs per frame");
        if (cpu.IsAvailable)
            Console.WriteLine($"loop thread CPU time {cpuNanoseconds / 1e3 / frames:F1} µs per frame (simulation and interface)");
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    public static void Bars(int frames)
    {
        var bars = new UI.WorldBarBenchmarks();
        bars.Setup();
        var watch = Stopwatch.StartNew();
        long ui = 0;
        for (var i = 0; i < frames; i++)
        {
            bars.Move();
            var start = Stopwatch.GetTimestamp();
            bars.Ui();
            ui += Stopwatch.GetTimestamp() - start;
        }
        var uiMicroseconds = ui * 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine($"bars: {watch.Elapsed.TotalMicroseconds / frames:F1} µs per frame over {frames} frames, of which the UI (input refresh and draw list) {uiMicroseconds:F1} µs");
        bars.Cleanup();
    }
}
