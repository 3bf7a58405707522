/*
 * Checks the live counts report, which combines scene objects, open asset handles and counters
 * added by other code. One test compares the full text before and after releasing things, and the
 * other runs simulated time to check how often the report is logged.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class LiveCountsTests
{
    [Fact]
    public void the_counts_hold_every_scene_object_live_asset_handles_and_the_sum_of_added_counters()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("sea", _ => { });
        host.Context.Scenes.LoadImmediately("sea");
        var parent = new SceneObject("parent");
        // Children and objects kept across scene loads count too, which makes three with the
        // parent.
        new SceneObject("child").Transform.SetParent(parent.Transform, false);
        SceneObject.DontDestroyOnLoad(new SceneObject("kept"));
        var catalog = AssetCatalog.For(host.Context);
        catalog.RegisterInstance("text", "hello");
        var handle = AssetLoader.LoadAsync<string>("text");
        var counts = LiveCounts.For(host.Context);
        using var first = counts.Add(LiveCounts.PooledInstances, () => 4);
        // Counters under one name are summed, 4 + 3 = 7. Disposing this registration takes its 3
        // out again and leaves 4.
        var second = counts.Add(LiveCounts.PooledInstances, () => 3);

        Assert.Equal($"Live counts: asset handles {catalog.LiveHandleCount}, pooled instances 7, scene objects 3", counts.Describe());
        Assert.Equal(1, catalog.LiveHandleCount);

        second.Dispose();
        handle.Release();
        Assert.Equal("Live counts: asset handles 0, pooled instances 4, scene objects 3", counts.Describe());
    }

    [Fact]
    public void the_report_is_logged_once_a_minute_of_real_time()
    {
        using var host = new HeadlessHost(frameDelta: 0.5f);
        var counts = LiveCounts.For(host.Context);
        var reports = 0;
        // 300 frames of 0.5 seconds are 150 seconds, enough for two full minutes but not a third.
        // `ReportIfDue` is asked after each frame, and its true results must match the lines
        // logged.
        for (var frame = 0; frame < 300; frame++)
        {
            host.RunFrames(1);
            if (counts.ReportIfDue())
                reports++;
        }

        Assert.Equal(2, reports);
        Assert.Equal(2, host.Log.Entries.Count(e => e.Message.StartsWith(LiveCounts.LinePrefix, StringComparison.Ordinal)));
    }
}
