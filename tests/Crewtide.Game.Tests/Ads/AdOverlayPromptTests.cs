/*
 * Checks that the button on a running ad names the back key of the device the player used last.
 * Each test shows an ad through the fixture, waits until it can be closed, sends harmless input
 * with Touch and reads the button text. The rewarded ad also covers the change from "Skip" to
 * "Close" once the reward is earned.
 */
using Crewtide.Engine.Core;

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
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 2f));
        Assert.Equal(skip, ads.Network.OverlayButtonText);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayRewardEarned, 3f));
        // One more frame lets the overlay update its text after the reward.
        ads.Host.RunFrames(1);
        Assert.Equal(close, ads.Network.OverlayButtonText);
        ads.PressBack();
        Assert.False(ads.Network.IsOverlayShowing, "the named key closes it");
    }

    [Fact]
    public void the_prompt_follows_a_device_picked_up_while_the_ad_runs()
    {
        using var ads = new AdsFixture();
        ads.Ads.Show(Game.Ads.InterstitialType.Interstitial);
        Assert.True(ads.Host.RunUntil(() => ads.Network.OverlayCanClose, 2f));
        Touch(ads, KeyCode.GamepadX);
        Assert.Equal("Close (B)", ads.Network.OverlayButtonText);
        Touch(ads, KeyCode.LeftShift);
        Assert.Equal("Close [Esc]", ads.Network.OverlayButtonText);
        // A press of pointer button 0 counts as a device without a back key, so the hint
        // disappears.
        ads.Host.Input.QueueButton(0, true);
        ads.Host.Input.QueueButton(0, false);
        ads.Host.RunFrames(1);
        Assert.Equal("Close", ads.Network.OverlayButtonText);
    }

    /// <summary>
    /// Queues a press and its release, then runs one frame so the game sees them. KeyCode.None
    /// sends nothing, which covers a player who has not touched any key.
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
