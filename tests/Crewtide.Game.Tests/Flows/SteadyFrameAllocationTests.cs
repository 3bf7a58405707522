using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Prefabs;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

/// <summary>
/// Steady play allocates nothing on the loop thread: counted in bytes over a few hundred frames, each
/// with the draw list the window asks for, after a warm-up in which buffers grow and strings are first seen.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int CountedFrames = 300;

    [Fact]
    public void the_stress_scene_with_its_hud_and_floating_names_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        GameContent.Install(host.Context, new ContentOptions { StartScene = StressScene.Name });
        host.Context.Scenes.LoadImmediately(StressScene.Name);
        var ui = UISystem.For(host.Context);

        Assert.Equal(0, AllocatedOverFrames(host, () => ui.BuildDrawList()));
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

        Assert.Equal(0, allocated);
        Assert.Equal(64, ui.BuildDrawList().Bars.Length);
        Assert.Equal(frame % 2 == 0 ? "12" : "11", counter.Layout.Runs[0].Text);
    }

    private static long AllocatedOverFrames(HeadlessHost host, Action everyFrame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.RunFrames(1);
            everyFrame();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CountedFrames; i++)
        {
            host.RunFrames(1);
            everyFrame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
