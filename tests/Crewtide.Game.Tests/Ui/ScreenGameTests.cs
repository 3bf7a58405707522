/*
 * Checks the HUD of a match by calling the methods that feed it, UpdateRank, OnProgressChange and
 * OnLevelStageChange, and reading the texts, colours and visibility that result. The ranking tests
 * pass lists already sorted by score, since a row's rank comes from the place in the list. Changes
 * that are animated, such as the progress bar and the combat parts, need frames to run before they
 * are read, while texts are read at once.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the allocation count below does not
/// share its time with other tests of the same collection.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class ScreenGameTests
{
    /// <summary>
    /// The first four rows belong to the leaders, and the fifth appears only for a player who is
    /// behind them. Index 2 is rank 3 and already in the rows, so the fifth stays hidden; index 4
    /// is rank 5 and gets it. An index of -1 means no player in the list, so five characters still
    /// show four rows.
    /// </summary>
    public static TheoryData<int, int, int[], int?> Tables => new()
    {
        // characters, player's index, ranks shown in rows 1–4, rank in the player's row (none: hidden)
        { 8, 5, [1, 2, 3, 4], 6 },
        { 8, 2, [1, 2, 3, 4], null },
        { 8, 4, [1, 2, 3, 4], 5 },
        { 3, 0, [1, 2, 3], null },
        { 2, 1, [1, 2], null },
        { 0, -1, [], null },
        { 5, -1, [1, 2, 3, 4], null },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void the_leaderboard_shows_the_leaders_and_keeps_the_last_row_for_the_player(int characters, int player, int[] shown, int? playerRank)
    {
        using var fixture = new MatchScreensFixture();
        var game = fixture.Game;
        game.UpdateRank(Ranking(characters, player));

        var cells = game._ratingCells;
        Assert.Equal(5, cells.Length);
        // Hidden rows are dropped before the IDs are compared, so a short ranking must also switch
        // off the rows it does not fill.
        var rows = cells.Take(4).Where(c => c.SceneObject.ActiveSelf).Select(c => c.ID).ToArray();
        Assert.Equal(shown, rows);
        Assert.Equal(playerRank.HasValue, cells[4].SceneObject.ActiveSelf);
        if (playerRank is { } rank)
        {
            Assert.Equal(rank, cells[4].ID);
            Assert.Equal("#" + rank, cells[4]._ratingText!.Value);
            Assert.Equal("Me", cells[4]._nickNameText!.Value);
        }
    }

    [Fact]
    public void a_row_shows_the_name_escaped_and_short_the_crew_count_and_the_colour()
    {
        using var fixture = new MatchScreensFixture();
        var red = new Color(1f, 0f, 0f, 1f);
        fixture.Game.UpdateRank([new RankEntry(TypeCharacterEnum.AI, "<b>Captain Longname The Third</b>", 12, red)]);

        var cell = fixture.Game._ratingCells[0];
        // The tag counts as part of the name: 15 characters are kept, the three of the tag among
        // them, and the ellipsis follows.
        Assert.Equal("<b>Captain Long…", RichText.ToPlainText(cell._nickNameText!.Value));
        // The tag must be shown as typed and not obeyed, so no span may come out bold.
        Assert.DoesNotContain(RichText.Parse(cell._nickNameText.Value), span => span.Bold);
        Assert.Equal("12", cell._scoreText!.Value);
        // Still red, lightened just enough to read on the row's dark rim.
        Assert.Equal(1f, cell._scoreText.Color.R);
        // 21 is the highest contrast two colours can have, black on white, so only the lower bound
        // is a real limit.
        Assert.InRange(Color.ContrastRatio(cell._scoreText.Color, cell._scoreText.OutlineColor), RatingCell.MinContrast, 21f);
    }

    [Fact]
    public void rows_share_the_names_worked_out_so_a_swap_in_the_order_makes_no_new_text()
    {
        using var fixture = new MatchScreensFixture();
        var game = fixture.Game;
        // Names with tags: their shown form is a new string, escaped.
        List<RankEntry> ranking = [.. Enumerable.Range(0, 3).Select(i => new RankEntry(TypeCharacterEnum.AI, $"<i>Bot {i}</i>", 30 - i, Color.White))];
        game.UpdateRank(ranking);
        var shownByFirstRow = game._ratingCells[0]._nickNameText!.Value;

        // Reversing three entries moves Bot 0 from the first row to the third.
        ranking.Reverse();
        game.UpdateRank(ranking);

        Assert.Equal("<i>Bot 0</i>", RichText.ToPlainText(game._ratingCells[2]._nickNameText!.Value));
        // Same compares references: an equal string built anew for the third row would fail here.
        Assert.Same(shownByFirstRow, game._ratingCells[2]._nickNameText!.Value);
    }

    [Fact]
    public void a_rival_climbing_into_the_rows_and_counts_moving_between_rows_make_no_new_text()
    {
        using var fixture = new MatchScreensFixture();
        var game = fixture.Game;
        // Eight rivals with tagged names (their shown form is a new string); the rows show the first four.
        List<RankEntry> ranking = [.. Enumerable.Range(0, 8).Select(i => new RankEntry(TypeCharacterEnum.AI, $"<i>Bot {i}</i>", 340 - i, Color.White))];
        // The rows' texts change once before counting: the first change of a row is not what is counted.
        game.UpdateRank(ranking);
        // Reversing the first four and then restoring them makes the shown rows change their texts
        // before anything is measured.
        game.UpdateRank([.. ranking[..4].AsEnumerable().Reverse(), .. ranking[4..]]);
        game.UpdateRank(ranking);
        // A rival never shown climbs to the top (to the leader's count); then the top row shows in turn the counts
        // the rows below it showed.
        List<List<RankEntry>> updates = [[ranking[7] with { Score = 340 }, .. ranking[..7]], .. Enumerable.Range(1, 3).Select(i => (List<RankEntry>)[ranking[0] with { Score = 340 - i }, .. ranking[1..]])];

        // This counter covers the current thread only, so work on other threads does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var update in updates)
            game.UpdateRank(update);
        // Taken before the assertions, because they allocate strings of their own.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("<i>Bot 0</i>", RichText.ToPlainText(game._ratingCells[0]._nickNameText!.Value));
        Assert.Equal("337", game._ratingCells[0]._scoreText!.Value);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void progress_moves_the_bar_and_prints_the_count_and_a_broken_translation_falls_back_to_english()
    {
        using var fixture = new MatchScreensFixture();
        var game = fixture.Game;
        game.OnProgressChange(7f, 0.3f);
        // The bar glides to its value: after a quarter of a second it is still on the way, and
        // after 0.6 seconds in all it rests at 0.3.
        fixture.Host.RunFor(0.25f);
        Assert.InRange(game._progressSlider!.Value, 0.01f, 0.29f);
        fixture.Host.RunFor(0.35f);
        Assert.Equal(0.3f, game._progressSlider.Value, 3);
        Assert.Equal("Boats left: 7", game._progressText!.Value);

        // A Russian text that asks for an argument the caption does not have.
        AssetCatalog.For(fixture.Host.Context).RegisterInstance("BrokenTable", """
            <Localization>
              <screen_game_title_progess EN="Boats left: {0}" RU="Осталось: {1}" />
            </Localization>
            """);
        var localisation = DLocalizationManager.Instance;
        // The table is registered first and the language changed last, so the Russian text is the
        // one in use when the next progress arrives.
        localisation.resource = "BrokenTable";
        localisation.ChangeLanguage("RU");
        game.OnProgressChange(2.5f, 0.9f);
        Assert.Equal("Boats left: 2.5", game._progressText.Value);
    }

    [Fact]
    public void combat_shows_the_combat_parts_and_the_back_button_while_preparation_changes_nothing()
    {
        using var fixture = new MatchScreensFixture();
        var game = fixture.Game;
        game.OnLevelStageChange(LevelStageEnum.Preparation);
        fixture.Host.RunFor(0.5f);
        Assert.All(game._showCanvasGroups, g => Assert.Equal(0f, g.Alpha));
        Assert.False(game._backButton!.Interactable);

        // The back key reaching the HUD opens the pause; it never leaves the match by itself.
        fixture.Gui.HideScreen(fixture.Menu);
        fixture.PressBack();
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        Assert.Equal(0, fixture.BackPresses);
        // This closes the settings again, so that nothing covers the back arrow when it is clicked
        // later.
        fixture.PressBack();
        fixture.Host.RunFor(0.5f);

        game.OnLevelStageChange(LevelStageEnum.Combat);
        fixture.Host.RunFor(0.5f);
        Assert.All(game._showCanvasGroups, g => Assert.Equal(1f, g.Alpha));
        Assert.True(game._backButton.Interactable);
        // The back arrow is what asks to leave.
        fixture.Host.Click(game._backButton);
        Assert.Equal(1, fixture.BackPresses);
    }

    /// <summary>
    /// Scores fall by one with each index, so the list is in rank order and index i has rank i + 1.
    /// A player index outside the range matches no entry and gives a list of rivals only.
    /// </summary>
    private static List<RankEntry> Ranking(int characters, int player) =>
        [.. Enumerable.Range(0, characters).Select(i => i == player
            ? new RankEntry(TypeCharacterEnum.Player, "Me", 30 - i, Color.White)
            : new RankEntry(TypeCharacterEnum.AI, "Bot " + i, 30 - i, Color.White))];
    [Fact]
    public void a_long_russian_name_on_the_board_keeps_a_readable_size_and_ends_in_an_ellipsis()
    {
        using var fixture = new MatchScreensFixture();
        // The measurer is replaced before play starts and the row is filled, so the name is laid
        // out with the widths of the game's font.
        fixture.Host.Context.SetService<ITextMeasurer>(FontFileMeasurer.OfGame());
        fixture.Screens.StartPlay();
        fixture.Game.OnLevelStageChange(LevelStageEnum.Combat);
        fixture.Game.UpdateRank([new RankEntry(TypeCharacterEnum.AI, "Повелитель Приливов", 12, Color.White)]);
        fixture.Host.RunFor(1f);

        var name = fixture.Game._ratingCells[0]._nickNameText!;
        var layout = name.Layout;
        // A single run means the name stayed on one line and was shortened, not wrapped.
        var run = Assert.Single(layout.Runs);
        Assert.StartsWith("Повелитель", run.Text, StringComparison.Ordinal);
        Assert.EndsWith("…", run.Text, StringComparison.Ordinal);
        Assert.True(layout.Width <= name.RectTransform.Size.X + 0.01f);
        // The font size is in the layout's units, so it is scaled by the box's height on screen
        // over its height in units. A size of 20 in a box 30 units high that covers 45 pixels is
        // drawn at 30 pixels.
        var pixels = layout.FontSize * ((RectTransform)name.Transform).GetScreenRect().Height / name.RectTransform.Size.Y;
        Assert.True(pixels >= TextReadability.MinFontPixels, $"the name is drawn at {pixels} px");
    }
}
