using System.Diagnostics;
using System.Globalization;
using Crewtide.Benchmarks;
using Crewtide.Desktop.Rendering;
using Crewtide.Desktop.UI;
using Crewtide.Engine.Core;
using Crewtide.Headless;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Crewtide.BareLoop;

/// <summary>
/// The window's own main-thread work on the full-load match of the benchmarks (<see cref="FullLoadMatch"/>):
/// each frame the load is topped up and the loop runs untimed, then the scene renderer (culling, batching,
/// the draws) and the interface (its draw list and its drawing) are timed up to a flush, as wall time and as
/// the thread's CPU time, and again with a finish after them so the GPU's (or a software rasteriser's) work is
/// in the figure. Prints the mean, the median and the p95 of each, and the interface's own share with the GPU's
/// work: the scene is finished before the interface is drawn, and the interface's drawing is finished on its own.
/// With <c>copies</c> outlined text is drawn copy by copy instead of in one pass (to compare the two).
/// </summary>
internal static class MatchLoop
{
    public static int Run(float seconds, int width, int height, bool copies = false)
    {
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        UiRenderer? ui = null;
        using var match = new FullLoadMatch(beforeContent: context => ui = new UiRenderer(context, log, outlineShader: !copies));
        var renderer = new SceneRenderer(match.Host.Context, log);
        ui!.Targets = renderer.Targets;
        using var cpu = new ThreadCpuClock();
        var scene = new List<double>();
        var interfaceTimes = new List<double>();
        var calls = new List<double>();
        var finished = new List<double>();
        var interfaceFinished = new List<double>();
        long cpuNanoseconds = 0;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds + 3 && !Raylib.WindowShouldClose())
        {
            match.TopUp();
            match.Simulate();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(189, 235, 250, 255));
            var warm = clock.Elapsed.TotalSeconds > 3;
            var cpuStart = cpu.Nanoseconds();
            var start = Stopwatch.GetTimestamp();
            renderer.Render(width, height);
            var rendered = Stopwatch.GetTimestamp();
            var cpuRendered = cpu.Nanoseconds();
            // The scene's own GPU work is finished untimed, so the interface's finish below is its own.
            Rlgl.DrawRenderBatchActive();
            BarsLoop.Finish();
            var sceneDone = Stopwatch.GetTimestamp();
            var cpuSceneDone = cpu.Nanoseconds();
            ui.Draw(height);
            Rlgl.DrawRenderBatchActive();
            var drawn = Stopwatch.GetTimestamp();
            var cpuDrawn = cpu.Nanoseconds();
            BarsLoop.Finish();
            var done = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (!warm)
                continue;
            frames++;
            cpuNanoseconds += cpuRendered - cpuStart + cpuDrawn - cpuSceneDone;
            scene.Add((rendered - start) * 1e6 / Stopwatch.Frequency);
            interfaceTimes.Add((drawn - sceneDone) * 1e6 / Stopwatch.Frequency);
            calls.Add((rendered - start + drawn - sceneDone) * 1e6 / Stopwatch.Frequency);
            finished.Add((done - start) * 1e6 / Stopwatch.Frequency);
            interfaceFinished.Add((done - sceneDone) * 1e6 / Stopwatch.Frequency);
        }
        Console.WriteLine("Full load: " + match.Describe() + $"; {renderer.Stats}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Window main thread over {frames} frames: scene and interface calls {BarsLoop.Describe(calls)} (loop thread CPU {cpuNanoseconds / 1e3 / Math.Max(1, frames):F1} µs per frame); the scene {BarsLoop.Describe(scene)}, the interface {BarsLoop.Describe(interfaceTimes)}; with the GPU's work to a finish {BarsLoop.Describe(finished)}, of which the interface {BarsLoop.Describe(interfaceFinished)}"));
        ui.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
