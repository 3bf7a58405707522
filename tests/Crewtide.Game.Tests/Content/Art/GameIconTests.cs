/*
 * Checks the game's icon in two steps: the pixels that GameIcon renders at each size, then the
 * bytes of the files it writes. The second test reads header fields at fixed offsets of the PNG,
 * ICO and ICNS formats, so it needs no image decoder. PNG and ICNS store numbers big-endian and
 * ICO little-endian, which is why the readers differ.
 */
using System.Buffers.Binary;
using Crewtide.Content.Art.Sprites;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class GameIconTests
{
    [Fact]
    public void the_icon_is_an_opaque_rounded_square_with_clear_corners_at_every_size()
    {
        foreach (var size in GameIcon.Sizes)
        {
            var icon = GameIcon.Render(size);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.Equal(0, icon.AlphaAt(0, 0));
            Assert.Equal(255, icon.AlphaAt(size / 2, size / 2));
            // Pixels are four bytes each, packed into one int so that the set counts distinct
            // colours. More than 8 rules out a flat or empty picture.
            var colours = new HashSet<int>();
            for (var i = 0; i < icon.Pixels.Length; i += 4)
                colours.Add(BitConverter.ToInt32(icon.Pixels, i));
            Assert.True(colours.Count > 8, $"the {size} px icon has only {colours.Count} colours");
        }
    }

    [Fact]
    public void the_icon_files_are_pngs_a_windows_icon_and_a_mac_icon_holding_them()
    {
        using var folder = new TempDataFolder();
        var files = GameIcon.WriteFiles(folder.Path).ToDictionary(static p => Path.GetFileName(p));

        var png = File.ReadAllBytes(files["crewtide-256.png"]);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // The width follows the 8-byte signature and the 4-byte length and 4-byte type of the
        // first chunk: 8 + 4 + 4 = 16. Height is at 20, bit depth at 24 and colour type at 25,
        // where 6 means RGB with alpha.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(6, png[25]);
        Assert.Equal(png, File.ReadAllBytes(files["crewtide.png"]));

        var ico = File.ReadAllBytes(files["crewtide.ico"]);
        // The ICO header is three 16-bit values: 0, the type (1 for an icon) and the number of
        // images.
        Assert.Equal((0, 1, GameIcon.Sizes.Count), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), (int)BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        // Directory entries start at byte 6, and the image's offset is 12 bytes into an entry. The
        // first entry must therefore be the 256 px picture, byte for byte.
        var firstOffset = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 12));
        Assert.Equal(png, ico[firstOffset..(firstOffset + png.Length)]);

        var icns = File.ReadAllBytes(files["crewtide.icns"]);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The length field counts the whole file, its own 8-byte header included. The first
        // element follows at byte 8, and its type ic08 is the 256 px one.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic08"u8.ToArray(), icns[8..12]);
    }
}
