/*
 * Reads a font's family name and mapped characters straight from its bytes, without a font
 * library. TryRead loads the file and TryParse wraps Parse, which walks the table directory to
 * find "cmap" and "name" and passes their offsets to the readers. Numbers are big-endian and are
 * fetched through U16 and U32, whose slices throw when an offset lies outside the data. TryParse
 * turns those exceptions, and the InvalidDataException of a failed check, into false and a
 * message.
 */
using System.Buffers.Binary;
using System.Text;

namespace Crewtide.Content.Fonts;

/// <summary>
/// What a TrueType or OpenType file says about itself that the game needs: its family name and which
/// characters it has glyphs for (from the Unicode "cmap" subtables of format 4 or 12).
/// </summary>
public sealed class TrueTypeInfo
{
    private readonly HashSet<int> _codepoints;

    private TrueTypeInfo(string familyName, HashSet<int> codepoints)
    {
        FamilyName = familyName;
        _codepoints = codepoints;
    }

    public string FamilyName { get; }
    /// <summary>
    /// Counts mapped characters, so two characters that share one glyph count as two.
    /// </summary>
    public int GlyphCount => _codepoints.Count;

    public bool HasGlyph(int codepoint) => _codepoints.Contains(codepoint);

    public static bool TryRead(string path, out TrueTypeInfo? info, out string error)
    {
        info = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        return TryParse(data, out info, out error);
    }

    /// <summary>
    /// On failure info stays null and error says why; on success error is empty.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> data, out TrueTypeInfo? info, out string error)
    {
        info = null;
        try
        {
            info = Parse(data);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            error = e is InvalidDataException ? e.Message : "The file is cut short or its tables point outside it.";
            return false;
        }
    }

    private static TrueTypeInfo Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            throw new InvalidDataException("The file is too short to be a font.");
        var version = U32(data, 0);
        // TrueType outlines, then the ASCII tags "OTTO" (OpenType with CFF outlines) and "true"
        // (Apple's TrueType). Other containers, such as font collections, are refused.
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
            throw new InvalidDataException("The file is not a TrueType or OpenType font.");
        var tables = U16(data, 4);
        int cmap = -1, name = -1;
        for (var i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records: tag, checksum, offset,
            // length. The offset at +8 counts from the start of the file.
            var record = 12 + i * 16;
            var tag = Encoding.ASCII.GetString(data.Slice(record, 4));
            var offset = checked((int)U32(data, record + 8));
            if (tag == "cmap")
                cmap = offset;
            else if (tag == "name")
                name = offset;
        }
        if (cmap < 0)
            throw new InvalidDataException("The font has no character map.");
        // The name table is optional and its absence gives an empty family name, whereas a font
        // without a character map is refused above.
        return new TrueTypeInfo(name >= 0 ? ReadFamily(data, name) : string.Empty, ReadCodepoints(data, cmap));
    }

    private static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> data, int cmap)
    {
        // One set for all subtables: a font may carry several Unicode maps, and their characters
        // are merged.
        var codepoints = new HashSet<int>();
        var count = U16(data, cmap + 2);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(data, cmap + 4 + i * 8);
            var encoding = U16(data, cmap + 6 + i * 8);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range. Others, such as symbol maps, use codes that are not
            // Unicode.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
                continue;
            // Subtable offsets count from the start of the cmap table, not from the start of the
            // file.
            var table = cmap + checked((int)U32(data, cmap + 8 + i * 8));
            switch (U16(data, table))
            {
                case 4:
                    ReadFormat4(data, table, codepoints);
                    found = true;
                    break;
                case 12:
                    ReadFormat12(data, table, codepoints);
                    found = true;
                    break;
            }
        }
        if (!found)
            throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        return codepoints;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int table, HashSet<int> codepoints)
    {
        // The field holds twice the segment count.
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // Four parallel arrays follow one another, with 2 padding bytes after the end codes. With
        // 3 segments the ends are at +14, the starts at +22, the deltas at +28 and the range
        // offsets at +34.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + s * 2);
            var start = U16(data, starts + s * 2);
            var delta = U16(data, deltas + s * 2);
            var rangeOffset = U16(data, rangeOffsets + s * 2);
            // 0xFFFF is the code of the closing segment, not a character, so it is left out.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536, which lets the unsigned delta act as a negative one: 65
                // + 65507 = 65572, which becomes glyph 36.
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is in bytes and counts from its own place in the array, so
                    // the position of this segment's entry is part of the sum.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    // Glyph 0 means "no glyph" and must be tested before the delta is added, or a
                    // missing character would seem to have one.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    codepoints.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int table, HashSet<int> codepoints)
    {
        var groups = U32(data, table + 12);
        for (var g = 0u; g < groups; g++)
        {
            var group = table + 16 + checked((int)g * 12);
            var start = U32(data, group);
            // Capped at the last Unicode code point, 0x10FFFF.
            var end = Math.Min(U32(data, group + 4), 0x10FFFFu);
            // Limits how much one group can add to the set. The subtraction is unsigned, so a
            // group that ends before it starts wraps to a huge number and is refused too.
            if (end - start > 0x20000u)
                throw new InvalidDataException("The font's character map has an implausibly large group.");
            for (var c = start; c <= end; c++)
                codepoints.Add((int)c);
        }
    }

    // Name ID 1 (the family), from a Windows Unicode record if there is one, else a Macintosh Roman one.
    private static string ReadFamily(ReadOnlySpan<byte> data, int table)
    {
        var count = U16(data, table + 2);
        // String offsets in the records count from this storage area, which is itself given
        // relative to the name table.
        var strings = table + U16(data, table + 4);
        var mac = string.Empty;
        for (var i = 0; i < count; i++)
        {
            var record = table + 6 + i * 12;
            if (U16(data, record + 6) != 1)
                continue;
            var platform = U16(data, record);
            var length = U16(data, record + 8);
            var text = data.Slice(strings + U16(data, record + 10), length);
            // Returns at the first such record, whatever its language. These strings are UTF-16
            // big-endian.
            if (platform is 0 or 3)
                return Encoding.BigEndianUnicode.GetString(text);
            // Only the first Macintosh name is kept, and the loop goes on because a Unicode record
            // may still follow.
            if (platform == 1 && mac.Length == 0)
                mac = Encoding.Latin1.GetString(text);
        }
        return mac;
    }

    /// <summary>
    /// Slice throws ArgumentOutOfRangeException if the two bytes aren't all inside the data; the
    /// parser relies on this instead of checking each offset itself.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
