/*
 * Checks the two ways out of the fail screen: restarting the level, and keeping the coins for a
 * watched video. Each test gives the screen the callbacks of a fresh Exits, shows it and lets
 * three seconds of frames pass before it presses anything. Exits plays the driver's part but only
 * records what it is asked for, so a reward shows up in its list and never in the store's money.
 */
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Ui;

public sealed class ScreenFailTests
{
    private sealed class Exits
    {
        public int Restarts { get; private set; }
        public List<long> Rewards { get; } = [];

        /// <summary>
        /// Rewards.Add itself is the callback, so each payout is kept with its amount and a second
        /// one would show in the count.
        /// </summary>
        public void Init(ScreenFail screen, long reward) =>
            screen.Init("Level 1 failed", null, () => Restarts++, Rewards.Add, reward);
    }

    [Fact]
    public void the_back_key_restarts_once_and_the_screen_stays()
    {
        using var f = new EndScreensFixture();
        var fail = f.Create<ScreenFail>();
        var exits = new Exits();
        exits.Init(fail, 40);
        f.Gui.ShowScreen(fail, false);
        f.Host.RunFor(3f);
        Assert.Equal("40", fail._addMoneyText!.Value);
        // Restart is asked for three times, twice by the back key and once by the button's own
        // method, and only the first may reach the callback.
        f.PressBack();
        f.PressBack();
        fail.RestartButton();
        Assert.Equal(1, exits.Restarts);
        Assert.True(fail.IsShowed);
    }

    [Theory]
    [InlineData(true, 1, "")]
    [InlineData(false, 0, "end")]
    public void a_watched_video_hands_the_reward_to_the_driver_and_a_skipped_one_only_toasts(bool watch, int rewards, string toastPart)
    {
        using var f = new EndScreensFixture();
        var fail = f.Create<ScreenFail>();
        var exits = new Exits();
        exits.Init(fail, 40);
        f.Gui.ShowScreen(fail, false);
        f.Host.RunFor(3f);
        // Read after the opening seconds, so the later comparison covers the video alone.
        var money = f.Store.Money;
        f.Press(fail._getRewardMoneyButton);
        f.FinishVideo(watch);
        Assert.Equal(rewards, exits.Rewards.Count);
        Assert.Equal(money, f.Store.Money);
        if (watch)
            Assert.Equal(40, exits.Rewards[0]);
        else
            Assert.Contains(f.Host.Platform.Toasts, t => t.Contains(toastPart, StringComparison.Ordinal));
        // A watched video uses the button up, while a skipped one leaves it ready for another try.
        Assert.Equal(!watch, fail._getRewardMoneyButton!.IsInteractable());
    }

    // With no coins picked up there is nothing to keep: no video is offered for nothing.
    [Theory]
    [InlineData(0L, false)]
    [InlineData(40L, true)]
    public void keep_coins_is_offered_only_when_there_are_coins_to_keep(long reward, bool offered)
    {
        using var f = new EndScreensFixture();
        var fail = f.Create<ScreenFail>();
        var exits = new Exits();
        exits.Init(fail, reward);
        f.Gui.ShowScreen(fail, false);
        f.Host.RunFor(3f);
        Assert.Equal(offered, fail._getRewardMoneyButton!.SceneObject.ActiveInHierarchy);
        Assert.True(fail._restartLevelButton!.SceneObject.ActiveInHierarchy);
        // Pressed even when hidden: with a reward of 0 the press must not bring up the overlay,
        // with 40 it must.
        fail._getRewardMoneyButton.Press();
        f.Host.RunFrames(2);
        Assert.Equal(offered, f.Network.IsOverlayShowing);
    }

    [Fact]
    public void with_no_video_to_show_the_get_reward_button_toasts_the_failure_and_stays_available()
    {
        // A fill rate of zero leaves no video to give, so the press ends in the toast and there is
        // no video to finish.
        using var f = new EndScreensFixture(settings => settings.Rewarded.FillRate = 0f);
        var fail = f.Create<ScreenFail>();
        var exits = new Exits();
        exits.Init(fail, 40);
        f.Gui.ShowScreen(fail, false);
        f.Host.RunFor(3f);
        f.Press(fail._getRewardMoneyButton);
        Assert.Empty(exits.Rewards);
        Assert.Contains(f.Host.Platform.Toasts, t => t.Contains("could not be shown", StringComparison.Ordinal));
        Assert.True(fail._getRewardMoneyButton!.IsInteractable());
    }
}
