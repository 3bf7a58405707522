/*
 * Checks the countdown of the extra life popup and the ways to answer it: waiting, the video and
 * the back key. Answers counts the two callbacks and is handed over with Init before the popup is
 * pushed. EndScreensFixture drives time, input and video, and the first two tests let more time
 * pass after an answer to show that no second one follows.
 */
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Ui;

public sealed class PopupExtraLiveTests
{
    /// <summary>
    /// The counters belong to this object and not to the popup, so a second Init with it goes on
    /// counting from the earlier answers.
    /// </summary>
    private sealed class Answers
    {
        public int Revives { get; private set; }
        public int Declines { get; private set; }

        public void Init(PopupExtraLive popup) => popup.Init(() => Revives++, () => Declines++);
    }

    [Fact]
    public void left_alone_the_countdown_shows_five_to_zero_and_declines_once_five_seconds_after_the_show()
    {
        using var f = new EndScreensFixture();
        var popup = f.Create<PopupExtraLive>();
        var answers = new Answers();
        answers.Init(popup);
        f.Gui.PushScreen(popup, true);
        f.Host.RunFrames(2);
        Assert.Equal("5", popup._timerText!.Value);
        Assert.False(popup._noButton!.SceneObject.ActiveSelf);
        // After about 2.05 s some 2.95 s are left, and the text rounds that up to 3. The next 2.9
        // s end just short of five seconds with no decline, and the 0.2 s after them cross the
        // line.
        f.Host.RunFor(2.05f);
        Assert.True(popup._noButton.SceneObject.ActiveSelf, "decline shows after 2 s");
        Assert.Equal("3", popup._timerText.Value);
        f.Host.RunFor(2.9f);
        Assert.Equal(0, answers.Declines);
        f.Host.RunFor(0.2f);
        Assert.Equal("0", popup._timerText.Value);
        Assert.Equal(1, answers.Declines);
        Assert.False(popup._yesButton!.IsInteractable());
        f.Host.RunFor(2f);
        // The back key would decline too, but the countdown has already answered, so the count
        // must stay at 1.
        f.PressBack();
        Assert.Equal(1, answers.Declines);
        Assert.Equal(0, answers.Revives);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void a_watched_video_revives_and_a_skipped_one_declines_and_the_countdown_stands_during_the_video(bool watch, int revives, int declines)
    {
        using var f = new EndScreensFixture(settings => settings.RewardedVideoSeconds = 8f);
        var popup = f.Create<PopupExtraLive>();
        var answers = new Answers();
        answers.Init(popup);
        f.Gui.PushScreen(popup, true);
        // One second of the countdown is used up before the video starts, which leaves about four.
        f.Host.RunFor(1f);
        f.Press(popup._yesButton);
        // Eight seconds of video are longer than the countdown: it must not run out under the video.
        f.FinishVideo(watch);
        Assert.Equal(revives, answers.Revives);
        Assert.Equal(declines, answers.Declines);
        // Six seconds are more than the four that were left, so a countdown that went on after the
        // answer would add a decline here.
        f.Host.RunFor(6f);
        Assert.Equal(revives, answers.Revives);
        Assert.Equal(declines, answers.Declines);
    }

    [Fact]
    public void the_back_key_declines_and_a_new_show_offers_again()
    {
        using var f = new EndScreensFixture();
        var popup = f.Create<PopupExtraLive>();
        var answers = new Answers();
        answers.Init(popup);
        f.Gui.PushScreen(popup, true);
        f.Host.RunFor(0.5f);
        f.PressBack();
        Assert.Equal(1, answers.Declines);
        f.Gui.PopScreen();
        f.Host.RunFor(0.5f);
        Assert.False(popup._noButton!.SceneObject.ActiveSelf, "hidden again with the popup");
        // A new Init and push must start afresh: the text is back at 5 and the yes button can be
        // pressed, though the offer before was already answered.
        answers.Init(popup);
        f.Gui.PushScreen(popup, true);
        f.Host.RunFrames(2);
        Assert.Equal("5", popup._timerText!.Value);
        Assert.True(popup._yesButton!.IsInteractable());
    }
}
