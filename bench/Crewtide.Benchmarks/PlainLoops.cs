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
    public static void Match(int frames, bool holdMelee, int characters, int crew)
    {
        using var match = new FullLoadMatch(crewSize: crew, holdMelee: holdMelee, characters: characters);
        var run = Play(match, frames);
        Console.WriteLine("At the end: " + match.Describe());
        Console.WriteLine($"crews: before each top-up the smallest was {run.Smallest} at the least, {run.Fighting:F1} characters in combat on average");
        Console.WriteLine($"whole frame {run.Mean:F1} µs mean, {run.Median:F1} µs median, {run.P95:F1} µs p95 over {run.Frames} warm frames; {run.Bytes:F1} B per frame");
        Console.WriteLine($"median simulation {run.MedianSimulation:F1} µs, interface {run.MedianInterface:F1} µs per frame; {match.DescribeSplit()}");
        if (run.CpuMicroseconds is { } cpu)
            Console.WriteLine($"loop thread CPU time {cpu:F1} µs per frame (simulation and interface)");
    }

    /// <summary>
    /// The full-load match, its melee held, at 4, 8 and 16 characters with crews of 20, 40 and 79 (the last just
    /// under a force level), the shots in flight in proportion to the crews' total (400 at the full size), each played warm for <paramref name="frames"/> frames after the JIT has settled on a first,
    /// untimed run; prints the mean, median and p95 of the whole frame for each, and the cost per character
    /// and per crew member beside them, to see the frame grow no faster than the match.
    /// </summary>
    public static void Scale(int frames)
    {
        using (var warm = new FullLoadMatch(holdMelee: true))
            _ = Play(warm, frames, quiet: true);
        Console.WriteLine("| characters × crew | crew in all (shots) | mean µs | median µs | p95 µs | CPU µs | µs per character | µs per 100 crew | in combat | B per frame |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var characters in (ReadOnlySpan<int>)[4, 8, 16])
        {
            foreach (var crew in (ReadOnlySpan<int>)[20, 40, 79])
            {
                // The shots in flight follow the crews' total, as they do in play: 400 for sixteen crews of 79.
                var shots = (int)Math.Round(FullLoadMatch.Shots * (double)characters * crew / (FullLoadMatch.AllCharacters * FullLoadMatch.CrewSize));
                using var match = new FullLoadMatch(crewSize: crew, holdMelee: true, characters: characters, shots: shots);
                var run = Play(match, frames, quiet: true);
                var members = characters * crew;
                Console.WriteLine($"| {characters} × {crew} | {members} ({shots}) | {run.Mean:F0} | {run.Median:F0} | {run.P95:F0} | {run.CpuMicroseconds:F0} | {run.Mean / characters:F1} | {run.Mean * 100 / members:F1} | {run.Fighting:F1} | {run.Bytes:F1} |"
                    + (run.Frames < frames ? $" (a boat sank after {run.Frames} frames)" : ""));
            }
        }
    }

    private sealed record Run(int Frames, double Mean, double Median, double P95, double MedianSimulation, double MedianInterface,
        double? CpuMicroseconds, double Bytes, int Smallest, double Fighting);

    private static Run Play(FullLoadMatch match, int frames, bool quiet = false)
    {
        match.WarmPools();
        for (var i = 0; i < 300; i++)
        {
            match.TopUp();
            match.Frame();
        }
        if (!quiet)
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
            if (!quiet)
                Console.WriteLine($"a boat sank after {timed} of the {frames} frames: the frames after it (a smaller match, or the end screen) are left out");
            Array.Resize(ref whole, timed);
            Array.Resize(ref simulation, timed);
            Array.Resize(ref drawing, timed);
        }
        var count = Math.Max(1, timed);
        return new Run(timed, whole.Length == 0 ? 0 : whole.Average(), Percentile(whole, 50), Percentile(whole, 95),
            Percentile(simulation, 50), Percentile(drawing, 50), cpu.IsAvailable ? cpuNanoseconds / 1e3 / count : null,
            bytes / (double)count, smallest, fighting / (double)Math.Max(1, topUps));
    }

    private static double Percentile(double[] values, int percent)
    {
        if (values.Length == 0)
            return 0;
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
