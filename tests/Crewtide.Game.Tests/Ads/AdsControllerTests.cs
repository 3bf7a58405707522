/*
 * Drives the interstitial and banner side of AdsController through AdsFixture, which builds a
 * headless host with a simulated ad network and runs half a second so that the first loads,
 * normally 0.1 s long, can finish. Time does not move by itself: a test queues input, runs frames
 * or simulated seconds, and then reads the network's overlay, the clock or the log. Two conditions
 * hold back a repeated interstitial, the interval and the two taps, so the tests meet one of them
 * to observe the other.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;

namespace Crewtide.Game.Tests.Ads;

public sealed class AdsControllerTests
{
    [Fact]
    public void an_interstitial_waits_for_the_interval_and_two_taps_in_two_frames_and_restores_time_when_closed()
    {
        using var ads = new AdsFixture();
        ads.Host.Clock.TimeScale = 1f;
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.True(ads.Network.IsOverlayShowing, "the first interstitial of a run is not held back");
        Assert.Equal(0f, ads.Host.Clock.TimeScale);
        Assert.True(ModalSignal.For(ads.Host.Context).BlocksWorldInput, "steering waits under the ad");
        // The helper waits out the 0.5 s close delay and then runs two frames for the back key, so
        // the controller has had frames to handle the close before the next assertions.
        ads.CloseAdWhenOffered();
        Assert.False(ModalSignal.For(ads.Host.Context).BlocksWorldInput);
        Assert.False(ads.Ads.IsShowing);
        Assert.Equal(1f, ads.Host.Clock.TimeScale);
        var closedAt = ads.Ads.LastShowingTime;

        // The fixture's default interval is 20 s, counted here from LastShowingTime as read after
        // the close; 19 s falls just short of it and 21 s just past it.
        ads.Host.RunUntil(() => ads.Host.Clock.Time >= closedAt + 19f, 30f);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.False(ads.Network.IsOverlayShowing, "19 s after the last ad");

        ads.Host.RunUntil(() => ads.Host.Clock.Time >= closedAt + 21f, 30f);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.False(ads.Network.IsOverlayShowing, "21 s but no taps yet");

        // Two presses in one frame are one tap.
        ads.Host.Input.QueueButton(0, true);
        ads.Host.Input.QueueButton(0, false);
        ads.Host.Input.QueueButton(0, true);
        ads.Host.Input.QueueButton(0, false);
        ads.Host.RunFrames(2);
        // The second of the two frames carried no input, so the count is still one. The Space
        // press below supplies the second tap, which shows that keys count as well as the pointer.
        Assert.True(ads.Ads.IsWaitingForTwoClicks);
        ads.Host.Input.QueueKey(KeyCode.Space, true);
        ads.Host.Input.QueueKey(KeyCode.Space, false);
        ads.Host.RunFrames(1);
        Assert.False(ads.Ads.IsWaitingForTwoClicks);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.True(ads.Network.IsOverlayShowing, "after the interval and two taps");
    }

    [Fact]
    public void the_regular_slot_is_reloaded_after_its_ad_and_the_start_slot_is_not()
    {
        // A zero interval leaves the two taps as the only wait between ads, which is why each
        // close below is followed by two taps.
        using var ads = new AdsFixture(timeBetweenAds: 0f);
        ads.Ads.Show(InterstitialType.InterstitialStart);
        Assert.True(ads.Network.IsOverlayShowing);
        ads.CloseAdWhenOffered();
        ads.Tap();
        ads.Tap();
        // One second is ten times the 0.1 s load latency, so a reload of the start slot, had one
        // been requested, would have been ready by now.
        ads.Host.RunFor(1f);
        ads.Ads.Show(InterstitialType.InterstitialStart);
        Assert.False(ads.Network.IsOverlayShowing);
        // The log entry shows that the request got as far as the empty slot and was not stopped
        // earlier by the interval or the taps.
        Assert.Contains(ads.Host.Log.Entries, e => e.Message.Contains("ADS: Start Interstitial is null or not yet loaded.", StringComparison.Ordinal));

        ads.Ads.Show(InterstitialType.Interstitial);
        ads.CloseAdWhenOffered();
        ads.Tap();
        ads.Tap();
        ads.Host.RunFor(1f);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.True(ads.Network.IsOverlayShowing, "a fresh regular interstitial was loaded");
    }

    [Fact]
    public void the_stored_banner_height_is_the_largest_but_listeners_get_each_value_and_zero_clears_it()
    {
        using var ads = new AdsFixture();
        var reported = new List<float>();
        ads.Ads.OnSetAdBannerHeight += reported.Add;
        ads.Ads.AdBannerHeight = 120f;
        ads.Ads.AdBannerHeight = 90f;
        Assert.Equal(120f, ads.Ads.AdBannerHeight);
        ads.Ads.AdBannerHeight = 0f;
        Assert.Equal(0f, ads.Ads.AdBannerHeight);
        Assert.Equal([120f, 90f, 0f], reported);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void a_banner_that_fails_or_gets_no_fill_reports_no_height_and_logs_the_error(bool fail, bool noFill)
    {
        using var ads = new AdsFixture(settings =>
        {
            settings.Banner.Fail = fail;
            settings.Banner.FillRate = noFill ? 0f : 1f;
        });
        // The fixture has already run 0.5 s, longer than the 0.1 s load, so the banner request has
        // had its answer.
        Assert.Null(ads.Network.VisibleBanner);
        Assert.Equal(0f, ads.Ads.AdBannerHeight);
        Assert.Contains(ads.Host.Log.Entries, e => e.Message.Contains("ADS: Banner LoadAd FAILED: ", StringComparison.Ordinal));
    }

    [Fact]
    public void a_slow_load_is_not_shown_before_it_answers_and_a_second_controller_destroys_itself()
    {
        // A 3 s latency outlasts the 0.5 s run in the fixture, so the first Show meets a pending
        // load; 3 s more brings the total to 3.5 s and the load is done.
        using var ads = new AdsFixture(settings => settings.Interstitial.LoadLatencySeconds = 3f);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.False(ads.Network.IsOverlayShowing);
        ads.Host.RunFor(3f);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.True(ads.Network.IsOverlayShowing);

        var second = new SceneObject("second").AddComponent<AdsController>();
        ads.Host.RunFrames(2);
        Assert.False(second.IsAlive());
        Assert.Same(ads.Ads, AdsController.Instance);
    }
}
