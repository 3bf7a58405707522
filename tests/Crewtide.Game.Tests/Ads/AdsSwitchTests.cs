/*
 * Checks what the player's no-ads switch and the build's ads switch take away: the banner,
 * interstitials, the shop's video button, and never the rewarded videos. The tests build a
 * headless host first and lay AdsFixture over it, since the ads read the stored choice when they
 * start. OpenSettings brings up the settings screen by a real click, and its toggle is then
 * flipped on the host's loop. Results are read from the ad network, the store and the save file on
 * disk, so a change must reach all of them.
 */
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Tests.Ui;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ads;

public sealed class AdsSwitchTests
{
    [Fact]
    public void the_settings_switch_takes_the_banner_and_interstitials_away_at_once_and_brings_them_back_with_videos_kept_throughout()
    {
        using var screens = new MatchScreensFixture();
        // No time is required between ads, so an interstitial that fails to show below can be
        // blamed on the switch and not on a cooldown. The host is passed in, so this fixture
        // leaves it for the screens to dispose.
        using var ads = new AdsFixture(timeBetweenAds: 0f, host: screens.Host);
        var store = screens.Store;
        Assert.NotNull(ads.Network.VisibleBanner);
        var settings = OpenSettings(screens);
        var toggle = settings._noAdsToggle!;
        Assert.False(toggle.IsOn);

        // Switched on the loop's context, as a click in play is, so the banner's load resumes in the frame loop.
        screens.Host.OnLoop(() => toggle.IsOn = true);
        Assert.Null(ads.Network.VisibleBanner);
        Assert.Equal(0f, ads.Ads.AdBannerHeight);
        Assert.True(store.IsAdsDisabled);
        // The toggle must save by itself: the store has nothing pending and the file already holds
        // the new value, before any screen is closed.
        Assert.False(store.IsDataDirty);
        Assert.Contains("\"AdsDisabled\":true", SaveFiles.DecodeJson(screens.Host.DataDirectory), StringComparison.Ordinal);
        screens.PressBack();

        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.False(ads.Network.IsOverlayShowing, "an interstitial with ads switched off");
        // WatchRewardedVideo returns false when no video comes up, so true proves both that it was
        // shown and that the reward callback ran.
        Assert.True(ads.WatchRewardedVideo(), "a rewarded video with ads switched off");
        ads.Tap();
        ads.Tap();

        settings = OpenSettings(screens);
        // This is still the control from the first opening, read again after the screen was closed
        // and reopened.
        Assert.True(toggle.IsOn, "the switch shows the stored choice");
        screens.Host.OnLoop(() => toggle.IsOn = false);
        Assert.False(store.IsAdsDisabled);
        Assert.Contains("\"AdsDisabled\":false", SaveFiles.DecodeJson(screens.Host.DataDirectory), StringComparison.Ordinal);
        // Removal is checked straight away, but the return needs a fresh load (0.1 s in the
        // fixture), hence the wait.
        Assert.True(screens.Host.RunUntil(() => ads.Network.VisibleBanner is not null, 1f), "the banner comes back");
        Assert.True(ads.Ads.AdBannerHeight > 0f);
        screens.PressBack();
        Assert.False(settings.IsShowed);

        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.True(ads.Network.IsOverlayShowing, "the next menu's interstitial");
        ads.CloseAdWhenOffered();
        Assert.True(ads.WatchRewardedVideo(), "a rewarded video with ads back on");
    }

    /// <summary>
    /// Both values are stored and read back, so a default that happens to match one of them cannot
    /// pass for a saved choice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_choice_survives_a_restart(bool disabled)
    {
        var directory = Directory.CreateTempSubdirectory("crewtide-ads-").FullName;
        try
        {
            // The first host is disposed at the end of this statement, before the second one opens
            // the same directory.
            using (var first = GameHosts.New(dataDirectory: directory))
                GameHosts.Store(first).SetAdsDisabled(disabled, autoSave: true);

            // The store is loaded through beforeAds, so the saved choice is known when the ads
            // start and decide on the banner.
            using var ads = new AdsFixture(timeBetweenAds: 0f, beforeAds: host => GameHosts.Store(host), host: GameHosts.New(dataDirectory: directory));
            // The fixture was given its host and will not dispose it, so the test does, before the
            // directory is deleted in the finally block.
            using var host = ads.Host;
            Assert.Equal(disabled, AdsStaticData.AdsDisabled);
            Assert.Equal(disabled, ads.Network.VisibleBanner is null);
            ads.Ads.Show(InterstitialType.Interstitial);
            Assert.Equal(!disabled, ads.Network.IsOverlayShowing);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    // The build's own switch takes away only the shop's watch-to-unlock button; interstitials and the banner
    // are the player's settings switch to decide, and that switch stays on offer.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_builds_ads_switch_hides_only_the_shops_video_button(bool disableAdsInBuild)
    {
        using var screens = new MatchScreensFixture(disableAdsInBuild: disableAdsInBuild);
        using var ads = new AdsFixture(timeBetweenAds: 0f, host: screens.Host);
        Assert.Equal(!disableAdsInBuild, screens.Shop._buyAdsButton!.SceneObject.ActiveSelf);
        Assert.False(AdsStaticData.AdsDisabled);
        Assert.NotNull(ads.Network.VisibleBanner);

        var toggle = OpenSettings(screens)._noAdsToggle!;
        // ActiveInHierarchy also needs the parents to be active, so this holds only while the
        // settings screen is open.
        Assert.True(toggle.SceneObject.ActiveInHierarchy, "the player's switch is offered");
        screens.Host.OnLoop(() => toggle.IsOn = true);
        Assert.Null(ads.Network.VisibleBanner);
        screens.Host.OnLoop(() => toggle.IsOn = false);
        Assert.False(AdsStaticData.AdsDisabled);
        Assert.True(screens.Host.RunUntil(() => ads.Network.VisibleBanner is not null, 1f), "the banner comes back");
    }

    /// <summary>
    /// Needs the top bar to be on screen. Waits up to a second for the screen to report itself
    /// shown, then runs two more frames before the caller touches its controls.
    /// </summary>
    private static ScreenSetting OpenSettings(MatchScreensFixture screens)
    {
        screens.Host.Click(screens.Screens.Top!._settingsButton!);
        Assert.True(screens.Host.RunUntil(() => screens.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        screens.Host.RunFrames(2);
        return screens.Gui.FoundScreen<ScreenSetting>()!;
    }
}
