using Crewtide.Engine.Core;

namespace Crewtide.Content.Fonts;

/// <summary>
/// Which face draws a character: the first of the faces, in order, that has a glyph for it. A character no
/// face has, or one that draws nothing by itself (a control character, a joiner, a variation selector), is
/// left out, so text never shows a stand-in such as "?" or an empty box.
/// </summary>
public sealed class GlyphCoverage
{
    public const int None = -1;

    private readonly TrueTypeInfo?[] _faces;

    public GlyphCoverage(params TrueTypeInfo?[] faces) => _faces = faces;

    public int FaceCount => _faces.Length;

    /// <summary>The faces of the interface, regular or bold: the game's font, then the fallback. A file that cannot be read is logged and skipped.</summary>
    public static GlyphCoverage ForInterface(bool bold, Logger? log = null) => new(
        Read(bold ? GameFonts.BoldFile : GameFonts.RegularFile, log),
        Read(bold ? GameFonts.FallbackBoldFile : GameFonts.FallbackRegularFile, log));

    public int FaceOf(int codepoint)
    {
        if (DrawsNothing(codepoint))
            return None;
        for (var i = 0; i < _faces.Length; i++)
        {
            if (_faces[i]?.HasGlyph(codepoint) == true)
                return i;
        }
        return None;
    }

    /// <summary>Characters that show nothing of their own: controls, zero-width marks and joiners, variation selectors and tags.</summary>
    public static bool DrawsNothing(int codepoint) =>
        codepoint < 0x20
        || codepoint is >= 0x7F and < 0xA0
        || codepoint is 0xAD or 0x034F or 0x061C or 0x180E or 0xFEFF
        || codepoint is >= 0x200B and <= 0x200F
        || codepoint is >= 0x2028 and <= 0x202E
        || codepoint is >= 0x2060 and <= 0x206F
        || codepoint is >= 0xD800 and <= 0xDFFF
        || codepoint is >= 0xFE00 and <= 0xFE0F
        || codepoint is >= 0xE0000 and <= 0xE0FFF;

    private static TrueTypeInfo? Read(string file, Logger? log)
    {
        if (TrueTypeInfo.TryRead(GameFonts.PathOf(file), out var info, out var error))
            return info;
        log?.Warning($"Cannot read the font \"{file}\": {error} Its characters are left out.");
        return null;
    }
}
