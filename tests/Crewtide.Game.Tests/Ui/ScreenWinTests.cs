/*
 * Checks the win screen's bonus: which multiplier a slider position gives, what is paid for it,
 * and when the screen lets the player go on. The band and overflow tests call static methods
 * directly. The others create the screen in an end-screens fixture, call Init before ShowScreen,
 * and run three seconds so that the panels are revealed and the slider swings. A press on the
 * bonus button holds the slider and starts a video; FinishVideo then decides between the payment
 * and a slider that moves again.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class ScreenWinTests
{
    /// <summary>
    /// Each tuple is a band's lower edge, upper edge and multiplier; the order is kept, and
    /// GetMultiplier depends on it where bands meet.
    /// </summary>
    private static List<ScreenWin.BonusPanelInfo> Bands(params (float X, float Y, int M)[] bands) =>
        bands.Select(b => new ScreenWin.BonusPanelInfo { BoundVector2 = new Vector2(b.X, b.Y), multy = b.M }).ToList();

    /// <summary>
    /// Band edges are inclusive and a later band wins: 0.3 lies in the first two bands and gives 5,
    /// 0.7 lies in the last two and gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 5)]
    [InlineData(0.0f, 2)]
    [InlineData(0.7f, 2)]
    [InlineData(0.5f, 5)]
    public void the_last_band_holding_the_value_gives_the_multiplier(float value, int expected) =>
        Assert.Equal(expected, ScreenWin.GetMultiplier(Bands((0f, 0.3f, 2), (0.3f, 0.7f, 5), (0.7f, 1f, 2)), value));

    /// <summary>
    /// 0.5 is past the single band's end at 0.2, so its 3 must not apply.
    /// </summary>
    [Fact]
    public void outside_every_band_the_shown_and_the_paid_multiplier_are_both_one() =>
        Assert.Equal(ScreenWin.OutsideBandsMultiplier, ScreenWin.GetMultiplier(Bands((0f, 0.2f, 3)), 0.5f));

    [Fact]
    public void the_screen_shows_the_reward_reveals_its_panels_swings_the_slider_and_next_leaves_once()
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        var nexts = 0;
        win.Init("Level 3 complete!", null, () => nexts++, 0);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f);
        Assert.Equal("Level 3 complete!", win._titleText!.Value);
        Assert.Equal("0", win._addMoneyText!.Value);
        // With a reward of 0 the bonus is 0 at whatever multiplier the slider shows.
        Assert.StartsWith("+ 0", win._addMoneyBonusText!.Value, StringComparison.Ordinal);
        Assert.True(win._nextCanvasGroup!.SceneObject.ActiveSelf && win._nextCanvasGroup.Alpha > 0.99f, "next is revealed");
        // Two readings five frames apart show that the slider moves, without relying on where it
        // is.
        var before = win._bonusSlider!.Value;
        f.Host.RunFrames(5);
        Assert.NotEqual(before, win._bonusSlider.Value);

        // Back already answers as Next does, so the direct call after it must not run the callback
        // again.
        f.PressBack();
        win.NextButton();
        Assert.Equal(1, nexts);
        Assert.False(win.IsShowed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_bonus_pays_reward_times_the_band_for_a_watched_video_and_a_skipped_one_resumes_the_slider(bool watch)
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        var nexts = 0;
        win.Init("", null, () => nexts++, 100);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f);
        var money = f.Store.Money;
        f.Press(win._doubleRewardMoneyButton);
        // Can be read after the press because the slider is held while the video is pending.
        var multiplier = win.CurrentMultiplier;
        Assert.False(win._doubleRewardMoneyButton!.IsInteractable(), "the button waits for its video");
        f.FinishVideo(watch);
        if (watch)
        {
            // A band of 5, for example, adds 500 to the money held before the press.
            Assert.Equal(money + 100 * multiplier, f.Store.Money);
            // The callback comes after the payment with a delay, so these frames must run before
            // it is counted.
            f.Host.RunFor(0.6f);
            Assert.Equal(1, nexts);
            Assert.False(win.IsShowed);
        }
        else
        {
            Assert.Equal(money, f.Store.Money);
            Assert.Contains(f.Host.Platform.Toasts, t => t.Contains("end", StringComparison.Ordinal));
            Assert.True(win._doubleRewardMoneyButton.IsInteractable());
            // Watching nothing to the end must leave the screen usable, so the slider has to leave
            // this position again.
            var at = win._bonusSlider!.Value;
            f.Host.RunFrames(5);
            Assert.NotEqual(at, win._bonusSlider.Value);
            Assert.Equal(0, nexts);
        }
    }

    // The pointer moves tens of pixels a frame: a click pays what the bonus showed when the button went
    // down, however long it is held before it comes up.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void the_bonus_pays_the_amount_shown_when_the_button_was_pressed(int heldFrames)
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        win.Init("", null, null, 50);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f);
        var money = f.Store.Money;
        var button = win._doubleRewardMoneyButton!;
        // Turns "+ 250" into 250. The label must hold a plain whole number, which the small reward
        // of 50 provides; a shortened form such as 1.5K would not parse.
        var shown = long.Parse(win._addMoneyBonusText!.Value.TrimStart('+', ' '), System.Globalization.CultureInfo.InvariantCulture);
        f.Host.PointerDown(button.ScreenCenter());
        f.Host.RunFrames(heldFrames);
        // The label has to stand still while the button is held, or the player would be paid
        // another amount than the one in view.
        Assert.Equal("+ " + shown, win._addMoneyBonusText.Value);
        f.Host.PointerUp(button.ScreenCenter());
        f.Host.RunFrames(1);
        f.FinishVideo(watchToEnd: true);
        Assert.Equal(money + shown, f.Store.Money);
    }

    [Fact]
    public void a_press_taken_off_the_button_pays_nothing_and_the_slider_swings_on()
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        win.Init("", null, null, 50);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f);
        var button = win._doubleRewardMoneyButton!;
        f.Host.PointerDown(button.ScreenCenter());
        f.Host.RunFrames(3);
        // Released 400 pixels away from the button, the press is no click: no video may open, and
        // the slider held by the press must be let go.
        f.Host.PointerUp(button.ScreenCenter() + new Vector2(0f, 400f));
        f.Host.RunFrames(1);
        var at = win._bonusSlider!.Value;
        f.Host.RunFrames(3);
        Assert.NotEqual(at, win._bonusSlider.Value);
        Assert.False(f.Network.IsOverlayShowing);
    }

    [Fact]
    public void the_key_prompt_shows_on_next_only_while_the_key_presses_next()
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        win.Init("Level 3 complete!", null, () => { }, 100);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f);
        var events = UISystem.For(f.Host.Context).CurrentEventSystem!;
        var next = win._nextLevelButton!.GetComponentsInChildren<Text>()[0];
        // The key's name is expected in the caption with the keyboard as the last device used.
        f.Host.Input.LastDevice = InputDevice.Keyboard;

        events.SetSelected(null);
        f.Host.RunFrames(2);
        Assert.Equal("Next [Enter]", next.Value); // nothing focused: Return presses the screen's answer, Next

        // Return would now press the bonus button, so a prompt on Next would be false.
        events.SetSelected(win._doubleRewardMoneyButton!.SceneObject);
        f.Host.RunFrames(2);
        Assert.Equal("Next", next.Value);

        events.SetSelected(win._nextLevelButton.SceneObject);
        f.Host.RunFrames(2);
        Assert.Equal("Next [Enter]", next.Value);
    }

    [Fact]
    public void a_bonus_that_meets_the_coins_cap_pays_up_to_it_and_the_screen_shows_what_was_paid()
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        win.Init("", null, null, 100);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f);
        // Leaves room for 30 coins, less than the reward of 100 even at a multiplier of 1, so the
        // payment is cut to 30 and the label must follow it.
        f.Store.SetMoney(Crewtide.Game.Core.SaveMoneyData.MaxMoney - 30);
        f.Press(win._doubleRewardMoneyButton);
        f.FinishVideo(true);
        Assert.Equal(Crewtide.Game.Core.SaveMoneyData.MaxMoney, f.Store.Money);
        Assert.Equal("+ 30", win._addMoneyBonusText!.Value);
    }

    /// <summary>
    /// Half the largest long times 5 would wrap round in plain arithmetic; Multiply stops at
    /// long.MaxValue instead.
    /// </summary>
    [Fact]
    public void a_huge_reward_times_its_multiplier_is_held_at_the_largest_amount() =>
        Assert.Equal(long.MaxValue, EndScreenParts.Multiply(long.MaxValue / 2, 5));
}
