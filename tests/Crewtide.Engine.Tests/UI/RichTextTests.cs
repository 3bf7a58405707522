/*
 * Checks that RichText.Parse splits tagged text into styled spans, and that RichText.Escape makes
 * a nickname come through as plain text. The first test flattens the parsed spans into one string
 * with Describe and compares it with a table of cases. The second parses an escaped nickname
 * between real colour tags and checks both resulting spans.
 */
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// In the expected strings " ; " separates spans and "|" separates a span's text from its
    /// colour, bold mark and link. So "&lt;b&gt;bold&lt;/b&gt; not" gives "bold|b ;  not", with two
    /// spaces because the second span starts with one.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "plain", "plain" },
        { "a<color=#FF0000>b</color>c", "a ; b|FF0000 ; c" },
        { "<#0099ff>x</color>y", "x|0099FF ; y" },
        { "<color=red>x</color>", "x|FF0000" },
        { "<color=\"#00FF00\">open to the end", "open to the end|00FF00" },
        { "<COLOR=#F00>short</COLOR>", "short|FF0000" },
        { "<b>bold</b> not", "bold|b ;  not" },
        { "<color=#FF0000>r<color=#00FF00>g</color>r</color>", "r|FF0000 ; g|00FF00 ; r|FF0000" },
        { "Read <link=https://example.org/p><#0099ff>Policy</color></link> now", "Read  ; Policy|0099FF|link:https://example.org/p ;  now" },
        { "<link=\"id 1\">x</link>", "x|link:id 1" },
        { "<color=#12>x</color>", "<color=#12>x</color>" },
        { "<color=#FF0000 no end", "<color=#FF0000 no end" },
        { "</b>x</link></color>", "</b>x</link></color>" },
        { "<link=>x", "<link=>x" },
        { "<size=40>big</size>", "<size=40>big</size>" },
        { "a < b > c", "a < b > c" },
        { "<<b>>", "< ; >|b" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void tags_become_styled_spans_and_whatever_does_not_parse_stays_as_written(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Theory]
    [InlineData("<color=red>x</color>")]
    [InlineData("</color></b></link>")]
    [InlineData("<link=https://evil.example>tap</link>")]
    [InlineData("<<#FF0000>>")]
    [InlineData("a\u200B<b>")]
    [InlineData("plain name")]
    public void an_escaped_nickname_shows_literally_and_leaves_the_tags_around_it_working(string nickname)
    {
        // Only the nickname is escaped. The colour tags around it must still parse, even when the
        // nickname itself contains "</color>".
        var text = "<color=#00FF00>" + RichText.Escape(nickname) + "</color> wins";

        var spans = RichText.Parse(text);

        Assert.Equal(2, spans.Count);
        Assert.Equal(nickname, spans[0].Text);
        Assert.Equal("00FF00", spans[0].Color!.Value.ToHexRgb());
        Assert.Null(spans[0].LinkId);
        Assert.False(spans[0].Bold);
        // A plain second span proves that the outer closing tag ended the colour.
        Assert.Equal(new RichTextSpan(" wins", null, false, null), spans[1]);
    }

    private static string Describe(List<RichTextSpan> spans) =>
        string.Join(" ; ", spans.Select(span =>
        {
            var parts = new List<string> { span.Text };
            if (span.Color is { } color)
                parts.Add(color.ToHexRgb());
            if (span.Bold)
                parts.Add("b");
            if (span.LinkId is not null)
                parts.Add("link:" + span.LinkId);
            return string.Join('|', parts);
        }));
}
