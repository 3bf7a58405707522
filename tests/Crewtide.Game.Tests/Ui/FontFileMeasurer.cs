/*
 * Adds up the advance of each character and scales the sum by font size, so that layouts can be
 * computed without a window. The constructor parses both font files into one Face each; after
 * that, measuring is only a dictionary lookup per character. The Face constructor walks the table
 * directory, the horizontal metrics and the character map in that order, as each supplies offsets
 * or counts for the next.
 */
using System.Buffers.Binary;
using System.Text;
using Crewtide.Content.Fonts;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Tests.Ui;

/// <summary>
/// Text widths from the game's own font files, read straight from their tables (advance widths through the
/// Unicode character map), scaled as the window's font loader scales them: by the font's ascent minus
/// descent. Headless layouts then shrink and wrap as they do in the window.
/// </summary>
internal sealed class FontFileMeasurer : ITextMeasurer
{
    private readonly Face _regular;
    private readonly Face _bold;

    /// <summary>The game's own regular and bold faces.</summary>
    public static FontFileMeasurer OfGame() =>
        new(GameFonts.PathOf(GameFonts.RegularFile), GameFonts.PathOf(GameFonts.BoldFile));

    public FontFileMeasurer(string regularFile, string boldFile)
    {
        _regular = new Face(File.ReadAllBytes(regularFile));
        _bold = new Face(File.ReadAllBytes(boldFile));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? _bold : _regular;
        var total = 0f;
        foreach (var c in text)
        {
            // Escape marks are not drawn, and both halves of a surrogate pair are skipped, so such
            // a character adds no width.
            if (c == RichText.EscapeMark || char.IsSurrogate(c))
                continue;
            total += face.Advance(c);
        }
        return total * fontSize;
    }

    /// <summary>
    /// A fixed ratio, not taken from the font: size 20 gives 24.
    /// </summary>
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private sealed class Face
    {
        private readonly Dictionary<int, float> _advances = [];
        private readonly float _fallback;

        public Face(byte[] data)
        {
            var tables = new Dictionary<string, int>();
            // The directory starts at byte 12 with 16 bytes a table: the tag first, the offset at
            // byte 8.
            for (var i = 0; i < U16(data, 4); i++)
                tables[Encoding.ASCII.GetString(data, 12 + i * 16, 4)] = (int)U32(data, 12 + i * 16 + 8);
            var hhea = tables["hhea"];
            // Descent is normally negative, so the casts to short matter: 900 - (-300) = 1200.
            var height = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
            var metrics = U16(data, hhea + 34);
            var hmtx = tables["hmtx"];
            var cmap = tables["cmap"];
            for (var i = 0; i < U16(data, cmap + 2); i++)
            {
                var table = cmap + (int)U32(data, cmap + 8 + i * 8);
                // Only the Windows Unicode map in format 4 is read; other maps are skipped.
                if (U16(data, cmap + 4 + i * 8) != 3 || U16(data, cmap + 6 + i * 8) != 1 || U16(data, table) != 4)
                    continue;
                var segments = U16(data, table + 6) / 2;
                var ends = table + 14;
                // The extra 2 bytes skip the padding between the end and start codes.
                var starts = ends + segments * 2 + 2;
                var deltas = starts + segments * 2;
                var offsets = deltas + segments * 2;
                for (var s = 0; s < segments; s++)
                {
                    int start = U16(data, starts + s * 2), end = U16(data, ends + s * 2), delta = U16(data, deltas + s * 2), offset = U16(data, offsets + s * 2);
                    // 0xFFFF only marks the closing segment and is not a character.
                    for (var c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // Without an offset the glyph is the code plus delta, modulo 65,536: 65 +
                        // 65,500 gives 29. Otherwise the offset counts from its own position in
                        // the table.
                        var glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(data, offsets + s * 2 + offset + (c - start) * 2);
                        if (offset != 0 && glyph != 0)
                            glyph = (glyph + delta) & 0xFFFF;
                        // Glyph 0 means missing, so the character is left to the fallback.
                        if (glyph == 0)
                            continue;
                        // Glyphs past the last full metric share its advance.
                        var advance = U16(data, hmtx + Math.Min(glyph, metrics - 1) * 4);
                        _advances[c] = advance / (float)height;
                    }
                }
            }
            // Unmapped characters measure as a question mark, or as half the font size if that is
            // missing too.
            _fallback = _advances.GetValueOrDefault('?', 0.5f);
        }

        public float Advance(char c) => _advances.TryGetValue(c, out var advance) ? advance : _fallback;
    }

    /// <summary>
    /// Font files store numbers big-endian, whatever the machine's own order.
    /// </summary>
    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
