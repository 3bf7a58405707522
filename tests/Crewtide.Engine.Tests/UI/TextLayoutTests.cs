/*
 * Checks how text is split into lines and runs, sized, placed, coloured and searched for links.
 * Label makes a text of a given size in a UIFixture, a test then changes its properties, and
 * reading Layout gives the result for the values set at that moment. The expected numbers rest on
 * the default measurer's simple widths, so they can be worked out by hand. The last test replaces
 * that measurer to show that the layout depends on it too.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // The default measurer at font size 10: 5 units per character, 2.5 per space, lines 12 apart.
    private static Text Label(UIFixture ui, string value, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = ui.Add<Text>("label", size);
        text.FontSize = 10f;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    [Fact]
    public void words_wrap_at_the_rect_width_and_a_word_longer_than_a_line_is_broken()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // "aaaa bbbb" takes 20 + 2.5 + 20 = 42.5 of the 50 units, and adding "cccc" would make 65.
        // The fourteen letters of the last word take 70, so it breaks after ten, at exactly 50.
        var text = Label(ui, "aaaa bbbb cccc dddddddddddddd", new Vector2(50f, 100f));

        var runs = text.Layout.Runs;

        Assert.Equal(["aaaa bbbb", "cccc", "dddddddddd", "dddd"], runs.Select(r => r.Text.TrimEnd()));
        Assert.Equal([0f, 12f, 24f, 36f], runs.Select(r => r.Offset.Y));
        Assert.Equal(4, text.Layout.LineCount);
        // A broken word does not count as fitting, so a text that may shrink does so before it breaks one.
        Assert.False(text.Layout.Fits);
        // The long word takes 7 units for each point of font size, so it fits 50 units unbroken
        // from a size of about 7.1 down, which the minimum of 5 allows.
        text.AutoSize = true;
        text.MinFontSize = 5f;
        Assert.True(text.Layout.Fits);
        Assert.DoesNotContain(text.Layout.Runs, r => r.Text.TrimEnd() == "dddd");
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 44f)]
    [InlineData(TextAnchor.LowerRight, 80f, 88f)]
    public void alignment_places_each_line_in_the_rect(TextAnchor alignment, float x, float y)
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // "abcd" is 20 wide and 12 high in a rect of 100. Centred, that leaves (100 - 20) / 2 = 40
        // and (100 - 12) / 2 = 44; at the lower right, 80 and 88. Offsets count from the rect's
        // upper left corner, with y downwards.
        var text = Label(ui, "abcd", new Vector2(100f, 100f), alignment);

        var run = Assert.Single(text.Layout.Runs);

        Assert.Equal(new Vector2(x, y), run.Offset);
        Assert.Equal(20f, run.Width);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 1f)]
    public void a_line_too_long_even_at_the_smallest_size_ends_in_an_ellipsis_within_the_rect(TextAnchor alignment, float x)
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // Ten characters of 5 units do not fit 38 units; at the smallest size (8, 4 units each) they still do not.
        var text = Label(ui, "Stormbring", new Vector2(38f, 20f), alignment);
        text.WordWrap = false;
        text.AutoSize = true;
        text.MinFontSize = 8f;
        text.Overflow = TextOverflow.Ellipsis;

        var run = Assert.Single(text.Layout.Runs);
        Assert.Equal(8f, text.Layout.FontSize);
        // At 4 units a character, 38 units hold nine: eight letters and the ellipsis, 36 in all.
        // Centring shares out the 2 units left over, hence the offset of 1.
        Assert.Equal("Stormbri…", run.Text);
        Assert.True(text.Layout.Width <= 38f);
        Assert.Equal(x, run.Offset.X, 0.01f);
        Assert.False(text.Layout.Fits);

        // A text that fits is left whole.
        text.Value = "Sue";
        Assert.Equal("Sue", Assert.Single(text.Layout.Runs).Text);
        // The size goes back to the full 10, so shrinking starts afresh from FontSize for each
        // text and not from the last result.
        Assert.Equal(10f, text.Layout.FontSize);
    }

    [Fact]
    public void balanced_lines_share_the_words_evenly_instead_of_leaving_one_on_the_last_line()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // "aaaa bbbb cccc dddd" is 92.5 units: it fits 80 units only on two lines, greedily as 72.5 + 20.
        var text = Label(ui, "aaaa bbbb cccc dddd", new Vector2(80f, 100f), TextAnchor.UpperCenter);
        Assert.Equal(["aaaa bbbb cccc", "dddd"], text.Layout.Runs.Select(r => r.Text.TrimEnd()));

        // The text still takes two lines, but now 42.5 units each instead of 72.5 and 20.
        text.BalanceLines = true;
        // A run that ends in a space counts its 2.5 units in Width, while centring leaves them
        // out. The check below therefore takes off half of that, 1.25, before comparing with the
        // middle at 40.
        var runs = text.Layout.Runs;
        Assert.Equal(["aaaa bbbb", "cccc dddd"], runs.Select(r => r.Text.TrimEnd()));
        // Still centred in the whole rect.
        Assert.All(runs, r => Assert.Equal(40f, r.Offset.X + r.Width / 2f - (r.Text.EndsWith(' ') ? 1.25f : 0f), 0.01f));
        Assert.Equal(2, text.Layout.LineCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void a_line_that_does_not_wrap_is_laid_out_only_as_far_as_it_can_show(string gap)
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // Ten thousand letters on one line, once as a single long word and once as separate words,
        // since both must be cut short. The second line shows that the layout goes on after the
        // cut.
        var text = Label(ui, string.Join(gap, Enumerable.Repeat("W", 10_000)) + "\nnext", new Vector2(100f, 40f));
        text.WordWrap = false;

        var runs = text.Layout.Runs;

        // 100 units of rect and 48 ems of 10 past it, at 5 units a character.
        var laidOut = runs.Where(r => r.Line == 0).Sum(r => r.Text.Length);
        // With 48 ems the limit is (100 + 480) / 5 = 116 letters, and 2 more for rounding. With
        // gaps the spaces count as characters too, so the figure is doubled: 234.
        Assert.InRange(laidOut, 10, (100 + (int)(TextLayouter.OverflowEms * 10f)) / 5 * (gap.Length + 1) + 2);
        Assert.Equal("next", runs.Single(r => r.Line == 1).Text);
        Assert.False(text.Layout.Fits);
    }

    [Fact]
    public void truncated_text_keeps_only_the_lines_that_fit_and_auto_size_shrinks_until_it_fits()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // "one two" takes 32.5 of 40 units and "three" no longer fits beside it, so the text needs
        // several lines. A height of 20 has room for one line of 12 but not for two.
        var text = Label(ui, "one two three four", new Vector2(40f, 20f));
        text.Overflow = TextOverflow.Truncate;
        Assert.Equal(1, text.Layout.LineCount);

        text.Overflow = TextOverflow.Overflow;
        // On a single line the text is 82.5 units wide at size 10, so it has to shrink to just
        // under 4.9 to fit 40. The minimum of 2 is low enough not to stop it.
        text.WordWrap = false;
        text.AutoSize = true;
        text.MinFontSize = 2f;
        Assert.True(text.Layout.Fits);
        Assert.True(text.Layout.FontSize < 10f);
        Assert.True(text.Layout.Width <= 40f);
    }

    [Fact]
    public void the_link_under_a_screen_point_is_found_where_the_run_is_drawn()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var text = Label(ui, "Read the <link=https://example.org/privacy><#0099ff>privacy policy</color></link> now", new Vector2(100f, 100f));
        text.RaycastTarget = true;

        var list = ui.UI.BuildDrawList();
        var command = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(c => c.Kind == UIDrawKind.Text);
        var runs = command.Text!.Runs;
        // "Read the privacy" takes 75 units and "policy" would bring the line to 107.5, so the
        // link is split over two lines. First picks the part on the upper line.
        var linked = runs.First(r => r.LinkId is not null);
        var plain = runs.First(r => r.LinkId is null);
        // The run's origin is its upper left corner on the screen, where y points up, so the
        // centre lies to the right of it and below. Run sizes are in layout units and need the
        // command's scale.
        Vector2 Centre(TextRun run) => command.TextRunOrigin(run) + new Vector2(run.Width * command.Scale / 2f, -run.Height * command.Scale / 2f);

        Assert.Equal("https://example.org/privacy", text.FindLinkAt(Centre(linked)));
        Assert.Null(text.FindLinkAt(Centre(plain)));
        Assert.Null(text.FindLinkAt(new Vector2(5f, 5f)));
        Assert.Equal("0099FF", command.RunColor(linked).ToHexRgb());
        Assert.Equal(Color.White, command.RunColor(plain));
    }

    [Fact]
    public void a_nickname_with_tags_is_drawn_as_typed_inside_a_coloured_line()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        const string nickname = "<color=red>x</color>";
        var text = Label(ui, "<color=#FFFF00>" + RichText.Escape(nickname) + "</color> took the crown", new Vector2(400f, 100f));

        var runs = text.Layout.Runs;

        Assert.Equal(nickname + " took the crown", string.Concat(runs.Select(r => r.Text)));
        Assert.Equal("FFFF00", runs[0].Color!.Value.ToHexRgb());
        Assert.Null(runs[^1].Color);
        // The tags inside the nickname count as plain characters: 20 of them at 5 units make a run
        // 100 wide.
        Assert.Equal(ApproximateTextMeasurer.Advance * 10f * nickname.Length, runs[0].Width, 3);
    }

    [Fact]
    public void text_is_laid_out_again_when_the_host_brings_its_own_font_metrics()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var text = Label(ui, "aaaa bbbb", new Vector2(50f, 100f));
        Assert.Equal(1, text.Layout.LineCount);

        // Nothing on the label itself changes between the two reads, so the stored layout has to
        // notice the new measurer. The text grows from 42.5 units to 90 and no longer fits 50.
        ui.Host.Context.SetService<ITextMeasurer>(new WideMeasurer());

        Assert.Equal(2, text.Layout.LineCount);
    }

    /// <summary>
    /// Gives each character, spaces included, a full em: twice the default width of a letter.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
