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
    /// "--frames N --characters C --crew M" plays a smaller melee (fewer boats, smaller crews);
    /// "--scale N" plays the melee at 4, 8 and 16 characters with crews of 20, 40 and 79 and prints the table;
    /// "--bars N" does the same with the floating bars of <see cref="UI.WorldBarBenchmarks"/>.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--frames" && int.TryParse(args[1], out var frames))
        {
            if (!TryMatchOptions(args.AsSpan(2), out var hold, out var characters, out var crew))
            {
                Console.Error.WriteLine("usage: --frames N [--hold] [--characters 2-16] [--crew N]");
                Environment.ExitCode = 2;
                return;
            }
            PlainLoops.Match(frames, hold, characters, crew);
            return;
        }
        if (args.Length == 2 && args[0] == "--scale" && int.TryParse(args[1], out var scaleFrames))
        {
            PlainLoops.Scale(scaleFrames);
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

    private static bool TryMatchOptions(ReadOnlySpan<string> args, out bool hold, out int characters, out int crew)
    {
        hold = false;
        characters = Headless.FullLoadMatch.AllCharacters;
        crew = Headless.FullLoadMatch.CrewSize;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--hold":
                    hold = true;
                    break;
                case "--characters" when i + 1 < args.Length && int.TryParse(args[i + 1], out characters)
                    && characters is >= 2 and <= Headless.FullLoadMatch.AllCharacters:
                    i++;
                    break;
                case "--crew" when i + 1 < args.Length && int.TryParse(args[i + 1], out crew) && crew > 0:
                    i++;
                    break;
                default:
                    return false;
            }
        }
        return true;
    }
}
