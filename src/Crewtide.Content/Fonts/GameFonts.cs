using System.Collections.Immutable;
namespace Crewtide.Content.Fonts;

/// <summary>
/// The interface font: Comfortaa (regular and bold), a rounded OFL 1.1 font with Latin, Greek and Cyrillic,
/// shipped with its licence in Fonts/. Characters it lacks (a name in Armenian, Hebrew, Georgian, maths
/// signs…) come from the fallback, DejaVu Sans (Bitstream Vera licence, as packaged in fonts-dejavu-core),
/// also shipped there. Paths are relative to <see cref="GameContent.ContentRoot"/>.
/// </summary>
public static class GameFonts
{
    public const string FamilyName = "Comfortaa";
    public const string RegularFile = "Fonts/Comfortaa-Regular.ttf";
    public const string BoldFile = "Fonts/Comfortaa-Bold.ttf";
    public const string LicenseFile = "Fonts/OFL.txt";
    public const string FallbackFamilyName = "DejaVu Sans";
    public const string FallbackRegularFile = "Fonts/DejaVuSans.ttf";
    public const string FallbackBoldFile = "Fonts/DejaVuSans-Bold.ttf";
    public const string FallbackLicenseFile = "Fonts/DejaVu-LICENSE.txt";

    /// <summary>Where a content-relative font file is on disk.</summary>
    public static string PathOf(string relativeFile) => Path.Combine(GameContent.ContentRoot, relativeFile);

    /// <summary>
    /// The characters the interface may show: printable ASCII, Latin-1, Cyrillic (Ё…ё and the rest of the
    /// basic block) and common punctuation. A renderer loads these glyphs, since a font loader given no
    /// list loads ASCII only.
    /// </summary>
    public static IReadOnlyList<int> WantedCodepoints { get; } = BuildWanted();

    /// <summary>The wanted characters the font file has glyphs for, ascending; ASCII alone when the file cannot be read.</summary>
    public static IReadOnlyList<int> CoveredCodepoints(string fontPath, Engine.Core.Logger? log = null)
    {
        if (!TrueTypeInfo.TryRead(fontPath, out var info, out var error))
        {
            log?.Warning($"Cannot read the font \"{fontPath}\": {error} Only ASCII will be drawn.");
            return [.. Enumerable.Range(32, 95)];
        }
        return [.. WantedCodepoints.Where(info!.HasGlyph)];
    }

    private static ImmutableArray<int> BuildWanted()
    {
        var wanted = new List<int>();
        wanted.AddRange(Enumerable.Range(0x20, 0x7F - 0x20));
        wanted.AddRange(Enumerable.Range(0xA0, 0x100 - 0xA0));
        wanted.AddRange(Enumerable.Range(0x400, 0x460 - 0x400));
        wanted.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20BD, 0x20AC]);
        return [.. wanted.Order()];
    }
}
