/*
 * Feeds one fixed match summary to the end screens and to the chart's calculation. The screen
 * tests call Init, then SetSummary, then ShowScreen, and run three seconds so that the fade is
 * over before texts, record marks and positions are read. The chart test calls SinkingMarks
 * directly and needs no screen.
 */
using Crewtide.Engine.UI;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Ui;

public sealed class SummaryPanelTests
{
    /// <summary>
    /// Expected values below follow from these: 65 seconds afloat reads 1:05, the 80 second match
    /// ends the chart at 1:20, and 1500 coins read 1.5K. The crew line holds pairs of time and crew
    /// size.
    /// </summary>
    private static readonly MatchSummary _summary = new()
    {
        Level = 4,
        IsWin = false,
        Place = 3,
        Boats = 12,
        Sinkings = 2,
        LargestCrew = 20,
        PeopleTaken = 31,
        Coins = 1500,
        SecondsAfloat = 65f,
        Seconds = 80f,
        CrewLine = [new(0f, 1), new(40f, 20), new(80f, 0)],
        SinkingTimes = [20f, 60f],
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void the_fail_screen_fades_in_the_summary_with_its_record_marks_and_leaves_its_buttons_free(int width, int height)
    {
        using var fixture = new EndScreensFixture();
        fixture.Host.Context.Screen.Width = width;
        fixture.Host.Context.Screen.Height = height;
        var fail = fixture.Create<ScreenFail>();
        fail.Init("Level 4 failed", null, null, null, 0);
        // One record is passed, so the crew's mark must show while the other marks checked stay
        // off.
        fail.SetSummary(_summary, RecordBreaks.LargestCrew);
        fixture.Gui.ShowScreen(fail, false);
        fixture.Host.RunFor(3f);

        var panel = fail._summaryPanel!;
        Assert.Equal(1f, panel._canvasGroup!.Alpha);
        Assert.Equal("3rd of 12", panel._placeText!.Value);
        Assert.Equal(["2", "20", "31", "1.5K", "1:05"],
            new[] { panel._sinkingsText, panel._largestCrewText, panel._peopleText, panel._coinsText, panel._afloatText }.Select(t => t!.Value));
        Assert.True(panel._largestCrewRecordMark!.ActiveSelf);
        Assert.False(panel._sinkingsRecordMark!.ActiveSelf);
        Assert.False(panel._fastestWinRecordMark!.ActiveSelf);
        // Three points on the crew line make two segments, and the two sinking times make two
        // marks.
        Assert.Equal(2, panel._crewChart!.SegmentsShown);
        Assert.Equal(2, panel._crewChart.MarksShown);
        Assert.Equal("1:20", panel._chartEndText!.Value);

        // the summary stands beside the card (under it in portrait) and covers none of the buttons
        var summaryRect = ((RectTransform)panel._canvasGroup.Transform).GetScreenRect();
        foreach (var button in new[] { fail._restartLevelButton!, fail._getRewardMoneyButton! })
        {
            // An intersection without width or height means the two are apart or just touch.
            var overlap = summaryRect.Intersect(((RectTransform)button.Transform).GetScreenRect());
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"the summary covers {button.Name}");
        }
    }

    [Fact]
    public void a_match_without_a_summary_leaves_the_panel_hidden()
    {
        using var fixture = new EndScreensFixture();
        var win = fixture.Create<ScreenWin>();
        win.Init("Level 4 complete!", null, null, 100);
        win.SetSummary(null, RecordBreaks.None);
        fixture.Gui.ShowScreen(win, false);
        fixture.Host.RunFor(3f);
        // The panel's object is switched off, not merely transparent, even though the rest of the
        // screen is shown.
        Assert.False(win._summaryPanel!._canvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_sinking_marks_sit_on_the_line_at_their_moments()
    {
        // X is the time over the match's 80 seconds, 20 / 80 = 0.25, and Y the crew over the given
        // top of 20. At 20 s the line is halfway from 1 to 20, so 10.5 / 20 = 0.525; at 60 s it is
        // halfway from 20 to 0, so 10 / 20 = 0.5.
        var marks = MatchSummaryPanel.SinkingMarks(_summary, 20);
        Assert.Equal(0.25f, marks[0].X, 3);
        Assert.Equal((1f + 19f * 0.5f) / 20f, marks[0].Y, 3);
        Assert.Equal(0.75f, marks[1].X, 3);
        Assert.Equal(0.5f, marks[1].Y, 3);
    }
}
