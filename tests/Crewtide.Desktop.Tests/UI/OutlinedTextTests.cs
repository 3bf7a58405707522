using System.Numerics;
using Crewtide.Desktop.UI;
using Raylib_cs;

namespace Crewtide.Desktop.Tests.UI;

public sealed class OutlinedTextTests
{
    // One pass reads the atlas around each glyph; an offset reaching past the empty margin around the glyphs
    // would pick up the neighbouring glyph (or be cut off at the glyph's quad), so such text is drawn copy by copy.
    [Theory]
    [InlineData(4, 24, 24f, 3f, 0f, true)] // three pixels of outline in a margin of four texels
    [InlineData(4, 24, 24f, 3.5f, 0f, false)] // past the margin less the texel bilinear filtering reads beside
    [InlineData(4, 48, 24f, 1.5f, 0f, true)] // a large atlas drawn at half size: 1.5 px is three texels
    [InlineData(4, 48, 24f, 2f, 0f, false)]
    [InlineData(4, 24, 24f, 2f, 3f, true)] // the drop shadow counts as well
    [InlineData(4, 24, 24f, 2f, 4f, false)]
    [InlineData(0, 10, 20f, 1f, 0f, false)] // the built-in font keeps no margin
    public void text_is_drawn_in_one_pass_only_where_its_outline_stays_in_the_atlas_margin(
        int padding, int atlasSize, float pixels, float outline, float shadowDown, bool onePass)
    {
        var font = new Font { BaseSize = atlasSize, GlyphPadding = padding };
        Assert.Equal(onePass, OutlinedText.Fits(font, pixels, outline, new Vector2(0f, shadowDown)));
    }
}
