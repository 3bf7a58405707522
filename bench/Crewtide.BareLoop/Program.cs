using System.Diagnostics;
using System.Globalization;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Desktop.Rendering;
using Crewtide.Engine.Core;
using Raylib_cs;
using Camera = Crewtide.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Crewtide.BareLoop;

/// <summary>
/// The yardstick for the renderer: builds the stress scene once, freezes what the renderer would draw
/// for its main camera, then replays those draws in a bare Raylib loop (same meshes, same shader, no
/// engine frame) and prints the mean frame time. Usage: Crewtide.BareLoop [seconds] [WxH].
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 8f;
        var size = args.Length > 1 ? args[1].Split('x') : ["1280", "720"];
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Crewtide bare loop");
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.SetTargetFPS(0);
        var folder = Path.Combine(Path.GetTempPath(), "crewtide-bare-loop");
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        var context = new EngineContext(folder, 1, log);
        DrawSnapshot snapshot;
        using (context.Enter())
        {
            context.Screen.Width = width;
            context.Screen.Height = height;
            GameContent.Install(context, new ContentOptions { StartScene = StressScene.Name });
            context.Scenes.LoadImmediately(StressScene.Name);
            for (var i = 0; i < 30; i++)
                context.Loop.RunFrame(1f / 60f);
            var renderer = new SceneRenderer(context, log);
            snapshot = renderer.Capture(Camera.Main!);
        }
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < seconds + 1.5 && !Raylib.WindowShouldClose())
        {
            DrawFrame(snapshot, width, height);
            var now = clock.Elapsed.TotalSeconds;
            if (now > 1.5)
                frames.Add(now - last);
            last = now;
        }
        var mean = frames.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bare loop: {mean * 1000:F2} ms mean ({1 / mean:F1} fps) over {frames.Count} frames, {snapshot.Opaque.Sum(b => b.Instances.Length)} opaque instances in {snapshot.Opaque.Count} meshes, {snapshot.Opaque.Concat(snapshot.Blended).Sum(b => (long)b.Instances.Length * b.Mesh.VertexCount) / 1000}k vertices."));
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawFrame(DrawSnapshot snapshot, int width, int height)
    {
        var shader = snapshot.Shader;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(189, 235, 250, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(77, 184, 240, 255), new Color(189, 235, 250, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shader.SetFrame(snapshot.Frame);
        foreach (var batch in snapshot.Opaque)
            Raylib.DrawMeshInstanced(batch.Mesh, batch.Water && shader.Water is { } water ? water : shader.Instanced, batch.Instances, batch.Instances.Length);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var batch in snapshot.Blended)
        {
            if (batch.Instances.Length > 0)
                Raylib.DrawMeshInstanced(batch.Mesh, shader.Instanced, batch.Instances, batch.Instances.Length);
        }
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }
}
