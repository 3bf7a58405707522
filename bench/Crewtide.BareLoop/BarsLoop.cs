using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Crewtide.Benchmarks;
using Crewtide.Content;
using Crewtide.Content.Prefabs;
using Crewtide.Desktop.Rendering;
using Crewtide.Desktop.UI;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Crewtide.BareLoop;

/// <summary>
/// The crew bars of a full match drawn in the real window: 1,280 bars from the game's own template, over a
/// grid of sixteen crews of eighty with every health from empty to full, listed once and then drawn by the
/// interface renderer frame after frame. Each frame times the drawing alone: the renderer's calls up to a
/// flush (what the frame's thread spends, also as its CPU time), and those with a finish after them, so the
/// GPU's (or a software rasteriser's) work is in the figure; it prints the mean, the median and the p95. With a PNG path it also
/// saves the last frame, to compare the look of two builds pixel by pixel; --shapes draws the bars shape by
/// shape as the renderer does where it cannot instance them, to set the two side by side.
/// </summary>
internal static class BarsLoop
{
    private const int Crews = 16;
    private const int Members = 80;
    private static readonly unsafe delegate* unmanaged<void> _finish = LoadFinish();

    public static int Run(float seconds, int width, int height, string? screenshot, bool shapes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "crewtide-bare-loop");
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        var context = new EngineContext(folder, 1, log);
        UiRenderer ui;
        UIDrawList list;
        using (context.Enter())
        {
            context.Screen.Width = width;
            context.Screen.Height = height;
            ui = new UiRenderer(context, log, instancedBars: !shapes);
            GameContent.Install(context, new ContentOptions());
            context.SetService<IWorldToScreenProjector>(new GridProjector());
            for (var c = 0; c < Crews; c++)
            {
                for (var m = 0; m < Members; m++)
                {
                    var bar = SceneObject.Instantiate(BarPrefabs.HealthBarPeople);
                    // Four crews a row, ten by eight members each, 30 × 8 pixels apart, some rows overlapping.
                    bar.Transform.Position = new Vector3(20f + c % 4 * 315f + m % 10 * 30f, 40f + c / 4 * 170f + m / 10 * (c % 2 == 0 ? 8f : 4f), c * 100 + m);
                    foreach (var group in bar.GetComponentsInChildren<CanvasGroup>())
                        group.Alpha = c == 5 ? 0.5f : 1f;
                    bar.GetComponent<WorldBar>()!.Value = (c * Members + m) % 41 / 40f;
                }
            }
            list = UISystem.For(context).BuildDrawList();
        }
        Console.WriteLine($"Bars listed: {list.Bars.Length}, drawn {(shapes ? "shape by shape" : "in one instanced draw")}");
        using var cpu = new ThreadCpuClock();
        var wall = new List<double>();
        var submit = new List<double>();
        long cpuNanoseconds = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds + 1.5 && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 120, 170, 255));
            Rlgl.DrawRenderBatchActive();
            Finish();
            var warm = clock.Elapsed.TotalSeconds > 1.5;
            var cpuStart = cpu.Nanoseconds();
            var start = Stopwatch.GetTimestamp();
            ui.Draw(height, list);
            Rlgl.DrawRenderBatchActive();
            var submitted = Stopwatch.GetTimestamp() - start;
            var cpuSubmitted = cpu.Nanoseconds() - cpuStart;
            Finish();
            var ticks = Stopwatch.GetTimestamp() - start;
            if (warm)
            {
                cpuNanoseconds += cpuSubmitted;
                submit.Add(submitted * 1e6 / Stopwatch.Frequency);
                wall.Add(ticks * 1e6 / Stopwatch.Frequency);
            }
            Raylib.EndDrawing();
        }
        if (screenshot is not null)
        {
            // The back buffer was swapped away; draw the bars once more and read them before presenting.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 120, 170, 255));
            ui.Draw(height, list);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bars drawn: {Describe(wall)} over {wall.Count} frames ({list.Bars.Length} bars, the calls and the GPU's work to a finish); the calls alone {Describe(submit)}, loop thread CPU {(cpu.IsAvailable ? (cpuNanoseconds / 1e3 / wall.Count).ToString("F1", CultureInfo.InvariantCulture) : "n/a")} µs per frame"));
        ui.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    internal static string Describe(List<double> microseconds)
    {
        microseconds.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"{microseconds.Average():F1} µs mean, {microseconds[microseconds.Count / 2]:F1} µs median, {microseconds[(int)(microseconds.Count * 0.95)]:F1} µs p95");
    }

    internal static unsafe void Finish()
    {
        if (_finish != null)
            _finish();
    }

    private static unsafe delegate* unmanaged<void> LoadFinish()
    {
        foreach (var name in (string[])["libGL.so.1", "libGL.so", "libOpenGL.so.0", "opengl32.dll"])
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }

    /// <summary>Takes x and y as pixels from the bottom left and z as the depth, so the bars lie where they are put.</summary>
    private sealed class GridProjector : IWorldToScreenProjector
    {
        public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
        {
            screenPoint = new Vector2(worldPoint.X, worldPoint.Y);
            depth = 10000f - worldPoint.Z;
            return true;
        }
    }
}
