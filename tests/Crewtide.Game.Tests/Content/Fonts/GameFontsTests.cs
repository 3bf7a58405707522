/*
 * Checks the fonts and licences that ship with the game, and what happens to text they can't draw.
 * TrueTypeInfo reads a font's name and glyphs, GlyphCoverage picks the face for a character, and
 * CoveredCodepoints lists what a font covers. The last test gives the first and last of these
 * damaged files, which must end in an error message and in plain ASCII, not in an exception.
 */
using Crewtide.Content.Fonts;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Fonts;

public sealed class GameFontsTests
{
    [Theory]
    [InlineData(GameFonts.RegularFile)]
    [InlineData(GameFonts.BoldFile)]
    public void the_font_ships_with_the_game_and_covers_latin_and_cyrillic(string file)
    {
        Assert.True(TrueTypeInfo.TryRead(GameFonts.PathOf(file), out var info, out var error), error);
        Assert.Equal(GameFonts.FamilyName, info!.FamilyName);
        // The ranges are U+0020 to U+007E, printable ASCII, and U+0410 to U+044F, the Russian
        // letters from А to я. Ё (U+0401) and ё (U+0451) lie outside that block, so they are added
        // by hand.
        var missing = Enumerable.Range(0x20, 95).Concat(Enumerable.Range(0x410, 0x40)).Append(0x401).Append(0x451).Where(c => !info.HasGlyph(c)).ToList();
        Assert.True(missing.Count == 0, "no glyphs for " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
        // A Chinese character the font lacks, which shows that HasGlyph can also say no.
        Assert.False(info.HasGlyph(0x4E00));
    }

    [Fact]
    public void the_licence_is_shipped_beside_the_font()
    {
        var licence = File.ReadAllText(GameFonts.PathOf(GameFonts.LicenseFile));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
        Assert.Contains("Comfortaa", licence, StringComparison.Ordinal);
    }

    /// <summary>
    /// Face 0 is the game's font and 1 the fallback; None means the character is left out. The
    /// joiner, the variation selector and the control character have no picture of their own, so
    /// they must give None as well.
    /// </summary>
    [Theory]
    [InlineData("A", false, 0)]
    [InlineData("Ж", false, 0)]
    [InlineData("Ω", false, 0)]
    [InlineData("Ω", true, 0)]
    [InlineData("Ա", false, 1)]
    [InlineData("א", true, 1)]
    [InlineData("∀", false, 1)]
    [InlineData("🚢", false, GlyphCoverage.None)]
    [InlineData("中", false, GlyphCoverage.None)]
    [InlineData("\u200D", false, GlyphCoverage.None)]
    [InlineData("\uFE0F", false, GlyphCoverage.None)]
    [InlineData("\u0007", false, GlyphCoverage.None)]
    public void a_character_is_drawn_by_the_games_font_else_by_the_fallback_else_left_out(string character, bool bold, int face)
    {
        var coverage = GlyphCoverage.ForInterface(bold);
        // The ship emoji takes two chars in a string. ConvertToUtf32 joins them into one code
        // point, where character[0] would give half a pair.
        Assert.Equal(face, coverage.FaceOf(char.ConvertToUtf32(character, 0)));
    }

    [Theory]
    [InlineData(GameFonts.FallbackRegularFile)]
    [InlineData(GameFonts.FallbackBoldFile)]
    public void the_fallback_font_ships_with_its_licence(string file)
    {
        Assert.True(TrueTypeInfo.TryRead(GameFonts.PathOf(file), out var info, out var error), error);
        Assert.Equal(GameFonts.FallbackFamilyName, info!.FamilyName);
        Assert.Contains("Bitstream Vera", File.ReadAllText(GameFonts.PathOf(GameFonts.FallbackLicenseFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void the_covered_characters_include_every_russian_letter()
    {
        var covered = GameFonts.CoveredCodepoints(GameFonts.PathOf(GameFonts.RegularFile));
        // Assert.Subset takes the larger set first: the letters must lie within the covered set.
        Assert.Subset(covered.ToHashSet(), "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя".Select(c => (int)c).ToHashSet());
        // The list must come in ascending order, as comparing it with its sorted copy shows.
        Assert.Equal(covered.Order(), covered);
    }

    [Fact]
    public void a_broken_or_missing_font_is_reported_and_falls_back_to_ascii()
    {
        using var folder = new TempDataFolder();
        var font = File.ReadAllBytes(GameFonts.PathOf(GameFonts.RegularFile));
        // The first 600 bytes keep the real start of the font but lose the data that follows, a
        // different failure from a file that was never a font.
        File.WriteAllBytes(folder.File("cut.ttf"), font[..600]);
        File.WriteAllBytes(folder.File("text.ttf"), "not a font at all"u8.ToArray());

        Assert.False(TrueTypeInfo.TryRead(folder.File("cut.ttf"), out _, out var cut));
        Assert.False(TrueTypeInfo.TryRead(folder.File("text.ttf"), out _, out var text));
        // A missing file is reported through the error text as well, not thrown.
        Assert.False(TrueTypeInfo.TryRead(folder.File("absent.ttf"), out _, out var absent));
        Assert.All([cut, text, absent], message => Assert.False(string.IsNullOrWhiteSpace(message)));

        using var host = new HeadlessHost();
        var fallback = GameFonts.CoveredCodepoints(folder.File("text.ttf"), host.Context.Log);
        // 95 codes from 32 give 32 to 126, printable ASCII, so basic Latin text still has
        // characters to draw with.
        Assert.Equal(Enumerable.Range(32, 95), fallback);
        Assert.True(host.Log.Contains("text.ttf"));
    }
}
