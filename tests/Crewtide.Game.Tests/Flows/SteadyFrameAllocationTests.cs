using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Prefabs;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

/// <summary>
/// Steady play allocates nothing on the loop thread: counted frame by frame over a few hundred frames, each
/// with the draw list the window asks for, after a warm-up in which buffers grow and strings are first seen.
/// A frame or two of one-off allocation is let through (a whole-suite run on a busy machine once saw 6,928 B
/// that eight more runs did not repeat: the runtime finishing its own warm-up late is the likely cause); an
/// allocation made every frame, or every few, fails.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int CountedFrames = 300;
    private const int OneOffFrames = 2;
    private const long OneOffBytes = 16 * 1024;

    [Fact]
    public void the_stress_scene_with_its_hud_and_floating_names_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        GameContent.Install(host.Context, new ContentOptions { StartScene = StressScene.Name });
        host.Context.Scenes.LoadImmediately(StressScene.Name);
        var ui = UISystem.For(host.Context);

        AssertSteady(AllocatedOverFrames(host, () => ui.BuildDrawList()));
        Assert.True(ui.BuildDrawList().Count > StressScene.Boats, "the scene draws its hud and a label over every boat");
    }

    [Fact]
    public void floating_bars_losing_health_and_a_label_changing_its_text_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        GameContent.Install(host.Context);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -20f);
        camera.Transform.LookAt(Vector3.Zero);
        var bars = new List<(Transform Bar, WorldBar Health)>();
        for (var i = 0; i < 64; i++)
        {
            var bar = SceneObject.Instantiate(BarPrefabs.HealthBarPeople);
            bar.Transform.Position = new Vector3(i % 8 - 4f, 1f, i / 8);
            foreach (var group in bar.GetComponentsInChildren<CanvasGroup>())
                group.Alpha = 1f;
            bars.Add((bar.Transform, bar.GetComponent<WorldBar>()!));
        }
        var canvas = SceneObject.CreateWith<RectTransform>("HUD").AddComponent<Canvas>();
        var label = SceneObject.CreateWith<RectTransform>("Counter");
        label.Transform.SetParent(canvas.Transform, false);
        var counter = label.AddComponent<Text>();
        var ui = UISystem.For(host.Context);
        var frame = 0;

        var allocated = AllocatedOverFrames(host, () =>
        {
            frame++;
            counter.Value = frame % 2 == 0 ? "<color=#FFD000>12</color> left" : "<color=#FFD000>11</color> left";
            foreach (var (bar, health) in bars)
            {
                bar.Position += new Vector3(0f, 0f, (frame % 2 == 0 ? 1f : -1f) * 0.01f);
                health.Value = 1f - frame % 10 * 0.1f;
            }
            ui.BuildDrawList();
        });

        AssertSteady(allocated);
        Assert.Equal(64, ui.BuildDrawList().Bars.Length);
        Assert.Equal(frame % 2 == 0 ? "12" : "11", counter.Layout.Runs[0].Text);
    }

    private static void AssertSteady(long[] allocated)
    {
        var frames = allocated.Count(static bytes => bytes > 0);
        Assert.True(frames <= OneOffFrames && allocated.Sum() <= OneOffBytes, $"{frames} of {allocated.Length} frames allocated, {allocated.Sum()} B in all: {string.Join(", ", allocated.Where(static b => b > 0).Take(10))}");
    }

    // Bytes allocated in each counted frame.
    private static long[] AllocatedOverFrames(HeadlessHost host, Action everyFrame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrames(1);
            everyFrame();
        }
        var allocated = new long[CountedFrames];
        for (var i = 0; i < CountedFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            everyFrame();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
