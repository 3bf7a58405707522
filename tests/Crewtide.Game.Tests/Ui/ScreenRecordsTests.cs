/*
 * Checks the records page against matches that the tests put into the archive of the fixture's own
 * context, the one the page reads. Matches go in oldest first and the page lists them newest
 * first, so the first history row is the last one added. The page fills its rows when it is shown
 * or refreshed, so each test adds its matches before opening it. The last tests need no page and
 * check the ordinals and the win rate line directly.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;
using static Crewtide.Game.Tests.Stats.MatchHistoryTests;

namespace Crewtide.Game.Tests.Ui;

public sealed class ScreenRecordsTests
{
    [Fact]
    public void the_menu_opens_the_records_which_show_the_bests_and_the_newest_matches_first_and_close_with_the_back_key()
    {
        using var fixture = new MatchScreensFixture();
        var archive = MatchArchive.Of(fixture.Host.Context);
        archive.Add(Summary(Match(1, isWin: true, level: 1) with { Sinkings = 5, LargestCrew = 30, Seconds = 95f }), DateTime.UtcNow);
        archive.Add(Summary(Match(2, isWin: false, level: 2) with { Place = 3, Sinkings = 1, LargestCrew = 12, Seconds = 40f }), DateTime.UtcNow);
        archive.Add(Summary(Match(3, isWin: true, level: 2) with { Sinkings = 2, LargestCrew = 18, Seconds = 75f }), DateTime.UtcNow);

        fixture.Menu._recordsButton!.Press();
        fixture.Host.RunFrames(2);
        var records = Assert.IsType<ScreenRecords>(fixture.Screens.Records);
        Assert.True(records.IsShowed);

        Assert.Equal("5", records._mostSinkingsText!.Value);
        Assert.Equal("30", records._largestCrewText!.Value);
        // The fastest time counts wins only: the lost match took 40 seconds, yet the 75 of the
        // third match is the best.
        Assert.Equal("1:15", records._fastestWinText!.Value);
        Assert.Equal("Won 2 of 3", records._winRateText!.Value);
        Assert.False(records._emptyText!.SceneObject.ActiveSelf);
        // Each level's row gathers the bests of its own matches. Level 2 was played twice, with 1
        // and 2 sinkings and crews of 12 and 18, so it shows 2 and 18, and the time of its one
        // win.
        Assert.Equal(["Level 2", "2", "18", "1:15"], records._levelRows[0].Cells.Select(c => c.Value));
        Assert.Equal(["Level 1", "5", "30", "1:35"], records._levelRows[1].Cells.Select(c => c.Value));
        Assert.False(records._levelRows[2].Row!.ActiveSelf);
        Assert.Equal(["2", "Won", "1st of 16", "2", "18", "1:15"], records._historyRows[0].Cells.Take(6).Select(c => c.Value));
        // The first cell is the level, not the number of the match: the second row is match 2,
        // lost on level 2.
        Assert.Equal(["2", "Lost", "3rd of 16"], records._historyRows[1].Cells.Take(3).Select(c => c.Value));
        Assert.False(records._historyRows[3].Row!.ActiveSelf);
        // Three matches make three points, and two segments join them.
        Assert.Equal(2, records._winRateChart!.SegmentsShown);

        DLocalizationManager.Instance.ChangeLanguage("RU");
        // Refresh writes the page's texts again, now in the new language.
        records.Refresh();
        Assert.Equal("Побед: 2 из 3", records._winRateText.Value);
        Assert.Equal(["2", "Поражение", "3-е из 16"], records._historyRows[1].Cells.Take(3).Select(c => c.Value));

        fixture.PressBack();
        fixture.Host.RunFrames(2);
        Assert.False(records.IsShowed);
    }

    // A button that cannot be pressed looks it: an opaque grey face over its own lip and a dark caption,
    // where its neighbour keeps its colours.
    [Fact]
    public void newer_on_the_newest_page_looks_disabled_beside_older()
    {
        using var fixture = new MatchScreensFixture();
        var archive = MatchArchive.Of(fixture.Host.Context);
        // Thirty matches are more than one page holds, so there are older ones to go to but none
        // newer.
        for (var i = 0; i < 30; i++)
            archive.Add(Summary(Match(i + 1, isWin: i % 2 == 0, level: 1)), DateTime.UtcNow);
        fixture.Screens.ShowRecords();
        fixture.Host.RunFrames(2);
        var records = fixture.Screens.Records!;
        var (newer, older) = (records._newerButton!, records._olderButton!);
        Assert.False(newer.IsInteractable());
        Assert.True(older.IsInteractable());

        // What is seen is the image's own colour multiplied by the tint, so comparing either alone
        // could miss the difference.
        Color Face(Button b) => ((Image)b.TargetGraphic!).Color * b.TargetGraphic!.TintColor;
        Color Caption(Button b) => b.GetComponentsInChildren<Text>(true).Single().Color;
        Assert.Equal(1f, Face(newer).A, 3);
        Assert.NotEqual(Face(older), Face(newer));
        Assert.NotEqual(Caption(older), Caption(newer));

        // Made pressable again, the button must return to exactly the colours of its neighbour;
        // the frame gives it time to do so.
        newer.Interactable = true;
        fixture.Host.RunFrames(1);
        Assert.Equal(Face(older), Face(newer));
        Assert.Equal(Caption(older), Caption(newer));
    }

    [Fact]
    public void with_no_readable_history_the_records_say_so()
    {
        using var fixture = new MatchScreensFixture();
        // Written straight into the history file, past the archive, so the page meets a line it
        // cannot read and must show itself as empty instead of failing.
        File.WriteAllText(MatchArchive.Of(fixture.Host.Context).History.FilePath, "\u0000\u0001 nothing to read\n");

        fixture.Screens.ShowRecords();
        fixture.Host.RunFrames(2);
        var records = fixture.Screens.Records!;
        Assert.True(records._emptyText!.SceneObject.ActiveSelf);
        Assert.All(records._historyRows, row => Assert.False(row.Row!.ActiveSelf));
        Assert.Equal(UiTexts.Text(LocalizationKeys.RecordsNoTime), records._mostSinkingsText!.Value);
        Assert.Equal(0, records._winRateChart!.SegmentsShown);
    }

    [Fact]
    public void older_matches_are_a_page_further_back_and_the_newest_page_shows_again_on_the_next_open()
    {
        using var fixture = new MatchScreensFixture();
        var archive = MatchArchive.Of(fixture.Host.Context);
        // The level equals the match's number, so the first cell of a row tells which match it
        // holds.
        for (var n = 1; n <= 10; n++)
            archive.Add(Summary(Match(n, level: n)), DateTime.UtcNow);
        fixture.Screens.ShowRecords();
        fixture.Host.RunFrames(2);
        var records = fixture.Screens.Records!;
        var rows = records._historyRows.Count;
        // The test needs a second page, so one page must hold fewer than ten rows.
        Assert.True(rows < 10);
        Assert.Equal($"1–{rows} of 10", records._pageText!.Value);
        Assert.False(records._newerButton!.Interactable);

        records._olderButton!.Press();
        Assert.Equal(1, records.Page);
        Assert.Equal($"{rows + 1}–10 of 10", records._pageText.Value);
        // With 8 rows to a page, for example, the older page reads 9–10 of 10, starts with match 2
        // and leaves its third row hidden.
        Assert.Equal((10 - rows).ToString(System.Globalization.CultureInfo.InvariantCulture), records._historyRows[0].Cells[0].Value);
        Assert.False(records._historyRows[10 - rows].Row!.ActiveSelf);
        Assert.False(records._olderButton.Interactable);
        // The button is already disabled on the last page, and a further press must not move past
        // it.
        records._olderButton.Press();
        Assert.Equal(1, records.Page);

        fixture.Gui.HideScreen(records);
        fixture.Host.RunFrames(2);
        fixture.Screens.ShowRecords();
        fixture.Host.RunFrames(2);
        // The page number is not kept while the screen is hidden: opening it again starts at the
        // newest match.
        Assert.Equal(0, records.Page);
        Assert.Equal("10", records._historyRows[0].Cells[0].Value);
    }

    /// <summary>
    /// 11, 12, 13 and 111 take th in spite of their last digit, while 21 and 102 follow it.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(102, "102nd")]
    [InlineData(111, "111th")]
    public void places_read_as_ordinals(int place, string expected)
    {
        using var fixture = new MatchScreensFixture();
        Assert.Equal(expected, StatsTexts.Ordinal(place));
    }

    /// <summary>
    /// Each point is the share of wins among the last three matches, or among fewer at the start. A
    /// win, two losses and a win give 1/1, 1/2, 1/3 and, with the first win out of the window, 1/3
    /// again. A single match gives two equal points, so the line still runs from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, new[] { 1f, 1f })]
    [InlineData(new[] { true, false, false, true }, new[] { 1f, 0.5f, 1f / 3f, 1f / 3f })]
    [InlineData(new[] { false, true, true, true, true }, new[] { 0f, 0.5f, 2f / 3f, 1f, 1f })]
    public void the_win_rate_line_follows_the_matches_in_order(bool[] wins, float[] rates)
    {
        var history = wins.Select((win, i) => Match(i, win)).ToList();
        var line = ScreenRecords.WinRateLine(history, window: 3);
        Assert.Equal(rates, line.Select(p => p.Y));
        Assert.Equal(0f, line[0].X);
        Assert.Equal(1f, line[^1].X);
    }

    /// <summary>
    /// The archive takes summaries while Match builds history entries, so a value changed in a test
    /// reaches the archive only if it is copied here.
    /// </summary>
    private static MatchSummary Summary(MatchHistoryEntry match) => new()
    {
        Level = match.Level,
        IsWin = match.IsWin,
        Place = match.Place,
        Boats = match.Boats,
        Sinkings = match.Sinkings,
        LargestCrew = match.LargestCrew,
        Seconds = match.Seconds,
    };
}
