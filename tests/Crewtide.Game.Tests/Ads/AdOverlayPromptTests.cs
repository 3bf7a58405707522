/*
 * Checks the words on the ad overlay's button and what has the focus while an ad is up. Each test
 * starts an ad through AdsFixture, lets the host run until the overlay reaches a wanted state, and
 * reads the button or countdown text from the fixture's network. Touch stands for the player using
 * a device, which decides the key named on the button. The text and the focus are brought up to
 * date as frames run, so a frame or two often passes between a change and its check.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Tests.Ads;

public sealed class AdOverlayPromptTests
{
    // A key that does nothing under an ad tells the game which device the player is on.
    [Theory]
    [InlineData(KeyCode.None, "Skip", "Close")]
    [InlineData(KeyCode.LeftShift, "Skip [Esc]", "Close [Esc]")]
    [InlineData(KeyCode.GamepadX, "Skip (B)", "Close (B)")]
    public void the_ad_button_names_the_back_key_of_the_device_used_last(KeyCode device, string skip, string close)
    {
        using var ads = new AdsFixture();
        ads.Rewarded.ShowRewardedVideo(null, null, null, null);
        Touch(ads, device);
        // A rewarded ad can be left before the reward is earned, and the button then says Skip;
        // once it is earned the word becomes Close. RunUntil tells whether the state came in time,
        // so a timeout fails here.
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 2f));
        Assert.Equal(skip, ads.Network.OverlayButtonText);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayRewardEarned, 3f));
        ads.Host.RunFrames(1);
        Assert.Equal(close, ads.Network.OverlayButtonText);
        ads.PressBack();
        Assert.False(ads.Network.IsOverlayShowing, "the named key closes it");
    }

    [Fact]
    public void the_prompt_follows_a_device_picked_up_while_the_ad_runs()
    {
        using var ads = new AdsFixture();
        // An interstitial has no reward to lose, so its button says Close as soon as it can be
        // used.
        ads.Ads.Show(Game.Ads.InterstitialType.Interstitial);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 2f));
        Touch(ads, KeyCode.GamepadX);
        Assert.Equal("Close (B)", ads.Network.OverlayButtonText);
        Touch(ads, KeyCode.LeftShift);
        Assert.Equal("Close [Esc]", ads.Network.OverlayButtonText);
        // A mouse press and release in one frame makes the pointer the last device, and the button
        // then names no key.
        ads.Host.Input.QueueButton(0, true);
        ads.Host.Input.QueueButton(0, false);
        ads.Host.RunFrames(1);
        Assert.Equal("Close", ads.Network.OverlayButtonText);
    }

    [Fact]
    public void an_interstitials_countdown_says_what_it_counts_down_to()
    {
        using var ads = new AdsFixture();
        ads.Ads.Show(Game.Ads.InterstitialType.Interstitial);
        Assert.True(ads.Host.RunUntil(() => ads.Network.IsOverlayShowing, 2f));
        ads.Host.RunFrames(1);
        // Only the digits 1 to 9 are accepted, so a countdown that shows 0 fails. It must be empty
        // once the ad can be closed.
        Assert.Matches("^Close in [1-9]$", ads.Network.OverlayCountdown);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 4f));
        Assert.Equal(string.Empty, ads.Network.OverlayCountdown);
    }

    [Theory]
    [InlineData(1100, 650)]
    [InlineData(720, 1280)]
    public void the_ad_button_keeps_its_words_whole_on_one_line_in_a_small_window(int width, int height)
    {
        using var ads = new AdsFixture(beforeAds: host => (host.Context.Screen.Width, host.Context.Screen.Height) = (width, height));
        ads.Rewarded.ShowRewardedVideo(null, null, null, null);
        // Using the keyboard adds the key's name, which makes the label longer than plain "Skip"
        // and harder to fit on one line.
        Touch(ads, KeyCode.LeftShift);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 2f));
        ads.Host.RunFrames(1);
        var label = SceneObject.FindObjectsByType<Text>().Single(t => t.Value == "Skip [Esc]");
        Assert.Equal(1, label.Layout.LineCount);
        Assert.True(label.Layout.Fits, $"{label.RectTransform!.Size} {label.Layout.FontSize} {label.Layout.Width}x{label.Layout.Height} lines {label.Layout.LineCount}");
    }

    [Fact]
    public void no_focus_ring_is_left_on_a_button_under_an_ad_that_offers_nothing_to_focus_yet()
    {
        using var ads = new AdsFixture();
        // Takes the event system that is there, or adds one, as the focus checks below need it.
        var events = UISystem.For(ads.Host.Context).CurrentEventSystem ?? new SceneObject("Events").AddComponent<EventSystem>();
        var canvas = SceneObject.CreateWith<RectTransform>("Canvas").AddComponent<Canvas>();
        // A window of its own under the ad, as the win screen is under the bonus video.
        var window = canvas.SceneObject.AddComponent<ModalWindow>();
        ModalSignal.For(ads.Host.Context).Raise(window);
        var under = SceneObject.CreateWith<RectTransform>("Under");
        under.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)under.Transform).SizeDelta = new System.Numerics.Vector2(300f, 100f);
        under.AddComponent<Image>();
        var button = under.AddComponent<Button>();
        Touch(ads, KeyCode.Tab);
        ads.Host.RunFrames(1);
        // The button under the ad must really be highlighted first, or the later check for null
        // would prove nothing.
        Assert.Equal(button, events.FocusHighlight);

        ads.Rewarded.ShowRewardedVideo(null, null, null, null);
        Assert.True(ads.Host.RunUntil(() => ads.Network.IsOverlayShowing, 2f));
        ads.Host.RunFrames(2);
        // The overlay is up but cannot be closed yet, so it has nothing to focus. The highlight
        // must be gone, not left on the button below.
        Assert.False(ads.Network.OverlayCanClose);
        Assert.Null(events.FocusHighlight);

        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 2f));
        ads.Host.RunFrames(2);
        Assert.NotNull(events.FocusHighlight);
        // The highlight comes back once the ad can be closed, and it must be on something other
        // than the button under the ad.
        Assert.NotEqual(button, events.FocusHighlight);
    }

    /// <summary>
    /// Makes the canvas a modal scope of its own, so the overlay has to take the focus from another
    /// modal window and not just from a plain screen.
    /// </summary>
    private sealed class ModalWindow : Behaviour, IFocusScope
    {
        public bool IsModalScope => true;
    }

    /// <summary>
    /// Queues press and release together and runs one frame, so the key counts as used but is not
    /// held. None queues nothing and runs no frame, which leaves the last device as the fixture set
    /// it up.
    /// </summary>
    private static void Touch(AdsFixture ads, KeyCode key)
    {
        if (key == KeyCode.None)
            return;
        ads.Host.Input.QueueKey(key, true);
        ads.Host.Input.QueueKey(key, false);
        ads.Host.RunFrames(1);
    }
}
