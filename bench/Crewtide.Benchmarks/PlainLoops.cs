using System.Diagnostics;
using Crewtide.Headless;

namespace Crewtide.Benchmarks;

/// <summary>
/// The benchmarks' workloads played frame after frame without the harness, for a profiler to attach to:
/// the full-load match of <see cref="MatchFrameBenchmarks"/> and the bars of <see cref="UI.WorldBarBenchmarks"/>.
/// </summary>
public static class PlainLoops
{
    /// <summary>
    /// Plays the full-load match frame after frame as the window does, warm: the load is topped up (crews and
    /// shots; with <paramref name="holdMelee"/> the melee's places too) between two timed frames and nothing
    /// else runs between them; the fight is so deadly that a crew of 79 topped up less often falls across the
    /// force levels under it in a few frames (the shots restored at once also land at once). The timed run
    /// stops at the first boat that sinks. Prints the mean, median and p95 of the whole
    /// frame, the split, the loop thread's CPU time and the bytes the timed frames allocated (the top-ups'
    /// own are not counted).
    /// </summary>
    public static void Match(int frames, bool holdMelee)
    {
        using var match = new FullLoadMatch(holdMelee: holdMelee);
        for (var i = 0; i < 300; i++)
        {
            match.TopUp();
            match.Frame();
        }
        Console.WriteLine("Full load: " + match.Describe());
        match.ResetSplit();
        // The median and p95 of the frames beside the mean: on a busy machine a few frames preempted by other
        // processes move the mean a long way, the median hardly at all; the decision tick runs one frame in three.
        using var cpu = new ThreadCpuClock();
        long cpuNanoseconds = 0;
        long bytes = 0;
        var whole = new double[frames];
        var simulation = new double[frames];
        var drawing = new double[frames];
        var smallest = int.MaxValue;
        long fighting = 0;
        var topUps = 0;
        var timed = 0;
        for (var i = 0; i < frames && match.AllAfloat(); i++, timed++)
        {
            if (i > 0)
            {
                smallest = Math.Min(smallest, match.SmallestCrew());
                fighting += match.InCombat();
                topUps++;
            }
            match.TopUp();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpuStart = cpu.Nanoseconds();
            var start = Stopwatch.GetTimestamp();
            match.Frame();
            var ticks = Stopwatch.GetTimestamp() - start;
            cpuNanoseconds += cpu.Nanoseconds() - cpuStart;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            var simulated = match.LastSimulationTicks;
            whole[i] = ticks * 1e6 / Stopwatch.Frequency;
            simulation[i] = simulated * 1e6 / Stopwatch.Frequency;
            drawing[i] = (ticks - simulated) * 1e6 / Stopwatch.Frequency;
        }
        if (timed < frames)
        {
            Console.WriteLine($"a boat sank after {timed} of the {frames} frames: the frames after it (a smaller match, or the end screen) are left out");
            frames = timed;
            Array.Resize(ref whole, frames);
            Array.Resize(ref simulation, frames);
            Array.Resize(ref drawing, frames);
        }
        Console.WriteLine("At the end: " + match.Describe());
        Console.WriteLine($"crews: before each top-up the smallest was {smallest} at the least, {fighting / (double)Math.Max(1, topUps):F1} characters in combat on average");
        Console.WriteLine($"whole frame {whole.Average():F1} µs mean, {Percentile(whole, 50):F1} µs median, {Percentile(whole, 95):F1} µs p95 over {frames} warm frames; {bytes / (double)frames:F1} B per frame");
        Console.WriteLine($"median simulation {Percentile(simulation, 50):F1} µs, interface {Percentile(drawing, 50):F1} µs per frame; {match.DescribeSplit()}");
        if (cpu.IsAvailable)
            Console.WriteLine($"loop thread CPU time {cpuNanoseconds / 1e3 / frames:F1} µs per frame (simulation and interface)");
    }

    private static double Percentile(double[] values, int percent)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];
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
