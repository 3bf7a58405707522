using Crewtide.Content.Fonts;
using Crewtide.Engine.UI;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>
/// Text widths from the real fonts' glyph advances, exactly as Raylib lays glyphs out when drawing: each
/// character from the face that draws it, and nothing for a character that is left out.
/// </summary>
internal sealed unsafe class FontTextMeasurer : ITextMeasurer
{
    public const float LineFactor = 1.2f;

    private readonly FontSet _fonts;
    private readonly Dictionary<int, float>[] _advances = [new(), new()];

    public FontTextMeasurer(FontSet fonts)
    {
        _fonts = fonts;
        for (var style = 0; style < 2; style++)
        {
            var font = fonts.ForMeasuring(FontSet.MainFace, style == 1);
            var scale = 1f / font.BaseSize;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
                _advances[style][glyph.Value] = advance * scale;
            }
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var style = bold ? 1 : 0;
        var advances = _advances[style];
        var total = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == RichText.EscapeMark || char.IsLowSurrogate(c))
                continue;
            var codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
            if (!advances.TryGetValue(codepoint, out var advance))
                advances[codepoint] = advance = AdvanceOf(codepoint, bold);
            total += advance;
        }
        return total * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    // A character first met: its advance in the face that draws it (whose atlas now holds it), or none.
    private float AdvanceOf(int codepoint, bool bold)
    {
        var face = _fonts.FaceOf(codepoint, bold);
        if (face == GlyphCoverage.None)
            return 0f;
        var font = _fonts.ForMeasuring(face, bold);
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        if (glyph.Value != codepoint)
            return 0f;
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance / (float)font.BaseSize;
    }
}
