/*
 * Measures text from tables filled once in the constructor: each glyph's advance is divided by the
 * font's base size, so a width is the sum of its advances times the font size. After construction
 * no font is read.
 */
using Crewtide.Engine.UI;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>Text widths from the real font's glyph advances, exactly as Raylib lays glyphs out when drawing.</summary>
internal sealed unsafe class FontTextMeasurer : ITextMeasurer
{
    public const float LineFactor = 1.2f;

    private readonly Dictionary<int, float>[] _advances = [new(), new()];
    private readonly float[] _fallback = new float[2];

    public FontTextMeasurer(FontSet fonts)
    {
        for (var style = 0; style < 2; style++)
        {
            var font = fonts.ForMeasuring(style == 1);
            var scale = 1f / font.BaseSize;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                // A glyph without an advance takes the width of its atlas rectangle. An advance of
                // 32 at base size 64 is stored as 0.5 and adds 10 px at font size 20.
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
                _advances[style][glyph.Value] = advance * scale;
            }
            _fallback[style] = _advances[style].GetValueOrDefault('?', 0.5f);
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
            // Drawing strips the escape mark too, and a low surrogate was already counted with the
            // high one before it.
            if (c == RichText.EscapeMark || char.IsLowSurrogate(c))
                continue;
            var codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
            total += advances.TryGetValue(codepoint, out var advance) ? advance : _fallback[style];
        }
        return total * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
