/*
 * Checks that a screen which cannot be created costs only itself: the others are still made, and
 * wiring, showing and the menu's shop button cope with the gap. One test fills the catalog of a
 * bare host by hand and starts creation through Run; the other breaks one template of the full
 * fixture.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class MatchScreensTests
{
    [Fact]
    public void a_screen_whose_template_throws_is_left_out_and_the_others_are_created()
    {
        using var host = new HeadlessHost();
        var catalog = AssetCatalog.For(host.Context);
        catalog.RegisterInstance(nameof(ScreenMenu), new Prefab(nameof(ScreenMenu), _ => throw new InvalidOperationException("broken menu")));
        catalog.RegisterInstance(nameof(ScreenTop), new Prefab(nameof(ScreenTop), root => root.AddComponent<ScreenTop>()));
        catalog.RegisterInstance(nameof(ScreenShop), new Prefab(nameof(ScreenShop), root => root.AddComponent<ScreenShop>()));
        // No template at all for the HUD.
        var gui = GUIController.Instance;
        host.RunFrames(1);

        var task = Run(host, () => MatchScreens.Create(gui));
        // Creation advances as the host runs frames, so the result is taken only after completion;
        // blocking on it earlier would stop the thread that runs those frames.
        Assert.True(host.RunUntil(() => task.IsCompleted, 2f));
        var screens = task.GetAwaiter().GetResult();

        Assert.Null(screens.Menu);
        Assert.Null(screens.Game);
        Assert.NotNull(screens.Top);
        Assert.NotNull(screens.Shop);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("ScreenMenu could not be created", StringComparison.Ordinal));
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("ScreenGame could not be created", StringComparison.Ordinal));

        // Wiring and showing skip the missing screens.
        screens.WireMenu(null, null, "x");
        screens.WireGame(null, null);
        screens.ShowPreparation();
        host.RunFrames(2);
        Assert.True(screens.Top!.IsShowed);
    }

    [Fact]
    public void with_the_shop_template_missing_the_menus_shop_button_only_logs_that_the_shop_is_not_found()
    {
        // The replacement prefab builds an object without a ScreenShop component, so the shop
        // comes out null although its template is registered.
        using var fixture = new MatchScreensFixture(skins =>
            skins.Catalog.Replace(nameof(ScreenShop), new Prefab(nameof(ScreenShop), _ => { })));
        Assert.Null(fixture.Screens.Shop);
        fixture.Menu._shopButton!.Press();
        fixture.Host.RunFrames(1);
        Assert.Contains(fixture.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Screen ScreenShop not found!", StringComparison.Ordinal));
        Assert.True(fixture.Menu.IsShowed);
    }

    /// <summary>
    /// Starts the work under the host's synchronization context, so that awaits inside it resume
    /// there. The previous context is restored even if the start throws; doing so before the task
    /// ends is harmless, as an await captures its context when it suspends.
    /// </summary>
    private static Task<T> Run<T>(HeadlessHost host, Func<Task<T>> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Context.SyncContext);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
