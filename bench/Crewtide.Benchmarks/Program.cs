using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Crewtide.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks chosen on the command line (for example --filter *Frame*). Each runs in three
    /// separate launches and the figure to quote is the median over all of them, so one slow or lucky
    /// process does not decide it; --launchCount on the command line overrides the three.
    /// "--frames N" instead plays N frames of the full-load match in a plain loop and prints the split,
    /// for a profiler to attach to (dotnet-trace collect -- dotnet Crewtide.Benchmarks.dll --frames 3000), and
    /// "--frames N --hold" holds the melee's places (see <see cref="Headless.FullLoadMatch"/>);
    /// "--bars N" does the same with the floating bars of <see cref="UI.WorldBarBenchmarks"/>.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length is 2 or 3 && args[0] == "--frames" && int.TryParse(args[1], out var frames) && (args.Length == 2 || args[2] == "--hold"))
        {
            PlainLoops.Match(frames, holdMelee: args.Length == 3);
            return;
        }
        if (args.Length == 2 && args[0] == "--bars" && int.TryParse(args[1], out var barFrames))
        {
            PlainLoops.Bars(barFrames);
            return;
        }
        var config = DefaultConfig.Instance
            .AddJob(Job.Default.WithLaunchCount(3))
            .AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
