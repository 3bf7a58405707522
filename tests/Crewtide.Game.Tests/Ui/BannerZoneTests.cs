/*
 * Checks how the banner zone turns a height in dp into canvas units and how the offset panel and
 * the backdrop follow it. Setup fixes the screen, creates the ads controller and attaches both
 * components to the shared GUI canvas; each test then changes one condition and reads the sizes
 * again. The caller disposes the host.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Ui;

public sealed class BannerZoneTests
{
    // 2400 × 1350 pixels show the 1920 × 1080 canvas at 1.25 pixels a unit.
    private static (HeadlessHost Host, BannerOffset Offset, BannerBack Back, RectTransform Panel, Image Backdrop) Setup()
    {
        var host = GameHosts.New();
        host.Context.Screen.Width = 2400;
        host.Context.Screen.Height = 1350;
        // At 320 dpi one dp is 2 pixels, so the 50 dp set below are 100 pixels, or 100 / 1.25 = 80
        // canvas units.
        host.Context.Screen.Dpi = 320f;
        var gui = GUIController.Instance;
        AdsController.Create(ConfigLoader.Parse<AdsConfig>("""{"minDp": 50}""", "test ads"));
        host.RunFrames(1);
        var panel = (RectTransform)SceneObject.CreateWith<RectTransform>("Panel").Transform;
        panel.SetParent(gui.Canvas.Transform, false);
        panel.Stretch();
        var offset = panel.SceneObject.AddComponent<BannerOffset>();
        var back = (RectTransform)SceneObject.CreateWith<RectTransform>("Back").Transform;
        back.SetParent(gui.Canvas.Transform, false);
        var backdrop = back.SceneObject.AddComponent<Image>();
        var banner = back.SceneObject.AddComponent<BannerBack>();
        // The image is assigned before any frame runs, so the component has it from its first
        // update.
        banner._bannerBack = backdrop;
        host.RunFrames(2);
        return (host, offset, banner, panel, backdrop);
    }

    [Fact]
    public void the_zone_is_the_nominal_banner_in_canvas_units_and_follows_a_resize()
    {
        var (host, _, back, panel, _) = Setup();
        using var _host = host;
        Assert.Equal(80f, BannerZoneUpdater.Instance.AdBannerHeight, 3);
        // The panel is stretched, so a negative size delta is the height it gives up against the
        // canvas: 92 units, 1.15 times the zone's 80.
        Assert.Equal(-92f, panel.SizeDelta.Y, 3);
        // While ads are on, the backdrop is never below the nominal height, even when 0 is reported.
        AdsController.Instance!.AdBannerHeight = 0f;
        Assert.Equal(92f, back.BannerHeight, 3);

        // Half the pixels over the same canvas is 0.625 pixels a unit, so the same 100 pixels now
        // take 160 units.
        host.Context.Screen.Width = 1200;
        host.Context.Screen.Height = 675;
        host.RunFrames(2);
        Assert.Equal(160f, BannerZoneUpdater.Instance.AdBannerHeight, 3);
        Assert.Equal(-184f, panel.SizeDelta.Y, 3);
        Assert.Equal(184f, back.BannerHeight, 3);
    }

    [Fact]
    public void with_ads_disabled_the_backdrop_collapses_and_the_offset_keeps_the_nominal_zone()
    {
        var (host, _, back, panel, _) = Setup();
        using var _host = host;
        AdsStaticData.DisableAds();
        // With ads off, the reported 0 is taken as it is instead of being raised to the nominal
        // height.
        back.SetImageSize(0f);
        Assert.Equal(0f, back.BannerHeight);
        Assert.Equal(-92f, panel.SizeDelta.Y, 3);
    }

    [Fact]
    public void an_offset_panel_enabled_after_the_zone_is_known_takes_it_at_once()
    {
        var (host, offset, _, panel, _) = Setup();
        using var _host = host;
        offset.SceneObject.SetActive(false);
        // Wipes the known size while the panel is inactive. No frame runs afterwards, so the value
        // checked below can only come from enabling it.
        panel.SizeDelta = new System.Numerics.Vector2(0f, 0f);
        offset.SceneObject.SetActive(true);
        Assert.Equal(-92f, panel.SizeDelta.Y, 3);
    }
}
