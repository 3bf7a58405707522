using System.Diagnostics;
using System.Globalization;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Desktop.Rendering;
using Crewtide.Desktop.UI;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Raylib_cs;
using Camera = Crewtide.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Crewtide.BareLoop;

/// <summary>
/// The yardstick for the renderer: plays the stress scene for ten seconds while recording what the
/// renderer would draw for its main camera each frame, then replays those frames in turn in a bare Raylib
/// loop (same meshes, same shader, same submission schedule and flushes, the same interface draw list; no
/// engine frame, no culling, no layout) and prints the mean frame time and the process's CPU time a frame. With --clear it only clears the window and
/// presents it, the floor under any scene at that size. With --bars it draws the 1,280 crew bars of a full match
/// and times their drawing (<see cref="BarsLoop"/>; --screenshot FILE saves the last frame). Usage:
/// Crewtide.BareLoop [seconds] [WxH] [--clear | --bars [--shapes] [--screenshot FILE] | --match [--copies]]; --match
/// times the window's own main-thread work on the benchmarks' full-load match (<see cref="MatchLoop"/>; --copies draws
/// outlined text copy by copy instead of in one pass).
/// </summary>
public static class Program
{
    /// <summary>Ten seconds of the stress scene at 60 frames a second.</summary>
    private const int RecordedFrames = 600;

    public static int Main(string[] args)
    {
        var clearOnly = args.Contains("--clear");
        var bars = args.Contains("--bars");
        var match = args.Contains("--match");
        var shapes = args.Contains("--shapes");
        var copies = args.Contains("--copies");
        var shot = Array.IndexOf(args, "--screenshot");
        var screenshot = shot >= 0 && shot + 1 < args.Length ? args[shot + 1] : null;
        if (shot >= 0)
            args = args.Where((_, i) => i != shot && i != shot + 1).ToArray();
        args = args.Where(static a => a is not "--clear" and not "--bars" and not "--shapes" and not "--match" and not "--copies").ToArray();
        var seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 8f;
        var size = args.Length > 1 ? args[1].Split('x') : ["1280", "720"];
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Crewtide bare loop");
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.SetTargetFPS(0);
        if (clearOnly)
            return ClearLoop(seconds);
        if (bars)
            return BarsLoop.Run(seconds, width, height, screenshot, shapes);
        if (match)
            return MatchLoop.Run(seconds, width, height, copies);
        var folder = Path.Combine(Path.GetTempPath(), "crewtide-bare-loop");
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        var context = new EngineContext(folder, 1, log);
        var snapshots = new List<DrawSnapshot>(RecordedFrames);
        SceneRenderer renderer;
        UiRenderer ui;
        UIDrawList hud;
        using (context.Enter())
        {
            context.Screen.Width = width;
            context.Screen.Height = height;
            // The interface renderer is made first: it gives the UI the window's font to lay text out with.
            ui = new UiRenderer(context, log);
            GameContent.Install(context, new ContentOptions { StartScene = StressScene.Name });
            context.Scenes.LoadImmediately(StressScene.Name);
            for (var i = 0; i < 30; i++)
                context.Loop.RunFrame(1f / 60f);
            renderer = new SceneRenderer(context, log);
            // The scene plays on while its draws are recorded frame by frame, so the loop replays the
            // same moving content as the game shows, not one still frame.
            for (var i = 0; i < RecordedFrames; i++)
            {
                context.Loop.RunFrame(1f / 60f);
                snapshots.Add(renderer.Capture(Camera.Main!));
            }
            hud = UISystem.For(context).BuildDrawList();
        }
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        TimeSpan? firstCpu = null;
        var lastCpu = TimeSpan.Zero;
        for (var frame = 0; clock.Elapsed.TotalSeconds < seconds + 1.5 && !Raylib.WindowShouldClose(); frame++)
        {
            DrawFrame(renderer, snapshots[frame % snapshots.Count], ui, hud, width, height);
            var now = clock.Elapsed.TotalSeconds;
            if (now > 1.5)
            {
                frames.Add(now - last);
                lastCpu = Environment.CpuUsage.TotalTime;
                firstCpu ??= lastCpu;
            }
            last = now;
        }
        var mean = frames.Average();
        var cpu = frames.Count < 2 ? 0 : (lastCpu - firstCpu!.Value).TotalMilliseconds / (frames.Count - 1);
        var shown = snapshots[0];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bare loop: {mean * 1000:F2} ms mean ({1 / mean:F1} fps) over {frames.Count} frames; CPU {cpu:F2} ms a frame; {RecordedFrames} recorded frames replayed in turn, the first with {shown.Opaque.Sum(b => b.Instances.Length)} opaque instances in {shown.Opaque.Count} meshes, {shown.Opaque.Concat(shown.Blended).Sum(b => (long)b.Instances.Length * b.Mesh.VertexCount) / 1000}k vertices."));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Clear and present only: what the window, the driver and the X server cost with nothing drawn.</summary>
    private static int ClearLoop(float seconds)
    {
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < seconds + 1.5 && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(189, 235, 250, 255));
            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            if (now > 1.5)
                frames.Add(now - last);
            last = now;
        }
        var mean = frames.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Bare loop: {mean * 1000:F2} ms mean ({1 / mean:F1} fps) over {frames.Count} frames, clear and present only."));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The same draws in the same schedule as the game's frame (sky, models, interface), with no engine frame.</summary>
    private static void DrawFrame(SceneRenderer renderer, DrawSnapshot snapshot, UiRenderer ui, UIDrawList hud, int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(snapshot.Sky?.Horizon ?? new Color(189, 235, 250, 255));
        renderer.Replay(snapshot, width, height);
        ui.Draw(height, hud);
        Raylib.EndDrawing();
    }
}
