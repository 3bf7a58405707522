/*
 * Tests the outcome callbacks of RewardedAdsController and what a video does to time,
 * sound-independent state such as the interstitial wait, and later loads. Results records each
 * callback as a word in order of arrival, so a test compares the whole sequence: "any" comes
 * first, followed by one outcome. In the fixture a video lasts 1 s but can be closed after 0.2 s,
 * so waiting for the reward or not decides between success and skipped.
 */
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Tests.Ads;

public sealed class RewardedAdsControllerTests
{
    private sealed class Results
    {
        public List<string> Calls { get; } = [];

        public void Show(RewardedAdsController controller) => controller.ShowRewardedVideo(
            () => Calls.Add("any"), () => Calls.Add("success"), () => Calls.Add("failed"), () => Calls.Add("skipped"));
    }

    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "skipped")]
    public void a_video_closed_after_its_reward_finishes_and_one_closed_before_is_skipped_with_time_and_sound_back(bool watchToEnd, string expected)
    {
        using var ads = new AdsFixture();
        var results = new Results();
        Assert.True(ads.Rewarded.IsVideoLoaded);
        // A scale of 0.5 tells restoring the earlier value apart from simply setting it to 1.
        ads.Host.Clock.TimeScale = 0.5f;
        results.Show(ads.Rewarded);
        Assert.True(ads.Network.IsOverlayShowing);
        Assert.True(ads.Ads.IsShowing);
        Assert.Equal(0f, ads.Host.Clock.TimeScale);
        if (watchToEnd)
            Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCountdown == "Reward earned!", 3f));
        ads.CloseAdWhenOffered();
        Assert.Equal(["any", expected], results.Calls);
        Assert.Equal(0.5f, ads.Host.Clock.TimeScale);
        Assert.False(ads.Rewarded.IsVideoRequested);
        // Only a finished video restarts the interstitial interval.
        Assert.Equal(watchToEnd, ads.Ads.IsWaitingForTwoClicks);
        Assert.True(ads.Host.RunUntil(() => ads.Rewarded.IsVideoLoaded, 1f), "a new video is loaded after the show");
    }

    [Fact]
    public void the_result_arrives_one_frame_after_the_close_and_a_second_request_while_one_is_pending_gets_nothing()
    {
        using var ads = new AdsFixture();
        var first = new Results();
        var second = new Results();
        first.Show(ads.Rewarded);
        second.Show(ads.Rewarded);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 3f));
        // The key is queued by hand because PressBack runs two frames, which would hide the
        // one-frame gap between the close and the result.
        ads.Host.Input.QueueKey(Engine.Core.KeyCode.Escape, true);
        ads.Host.RunFrames(1);
        Assert.Empty(first.Calls);
        ads.Host.RunFrames(1);
        Assert.Equal(["any", "skipped"], first.Calls);
        // The ignored request does not even get its "any" callback, so a caller cannot count on
        // hearing back while another video is pending.
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void with_no_fill_every_request_fails_at_once_with_its_toast_and_a_reload_is_tried_every_two_seconds()
    {
        // The fill rate is set before the network is created, so the very first load fails too and
        // no video is ready when Show is called.
        using var ads = new AdsFixture(settings => settings.Rewarded.FillRate = 0f);
        ads.Rewarded._msgError = "video_failed";
        var results = new Results();
        results.Show(ads.Rewarded);
        Assert.Equal(["any", "failed"], results.Calls);
        Assert.False(ads.Network.IsOverlayShowing);
        Assert.Single(ads.Host.Platform.Toasts);

        // Fill comes back: the next retry, at most 2 s of real time later (plus the load), gets a video.
        ads.Settings.Rewarded.FillRate = 1f;
        Assert.False(ads.Rewarded.IsVideoLoaded);
        // The limit allows 2 s for the retry, 0.1 s for the load and 0.2 s to spare.
        Assert.True(ads.Host.RunUntil(() => ads.Rewarded.IsVideoLoaded, 2.3f), "no reload within 2 s");
    }

    [Fact]
    public void disabling_ads_removes_the_banner_and_interstitials_but_leaves_rewarded_videos()
    {
        using var ads = new AdsFixture();
        Assert.NotNull(ads.Network.VisibleBanner);
        AdsStaticData.DisableAds();
        // No frame is run after DisableAds, so the banner must go and its height drop to 0 within
        // the call.
        Assert.Null(ads.Network.VisibleBanner);
        Assert.Equal(0f, ads.Ads.AdBannerHeight);
        // Waiting 25 s goes past the 20 s interval, which leaves the disabled state as the reason
        // no interstitial opens.
        ads.Host.RunFor(25f);
        ads.Ads.Show(InterstitialType.Interstitial);
        Assert.False(ads.Network.IsOverlayShowing);

        var results = new Results();
        results.Show(ads.Rewarded);
        Assert.True(ads.Network.IsOverlayShowing);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCountdown == "Reward earned!", 3f));
        ads.CloseAdWhenOffered();
        Assert.Equal(["any", "success"], results.Calls);
    }
}
