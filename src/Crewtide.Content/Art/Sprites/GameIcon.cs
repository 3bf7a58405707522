using System.Buffers.Binary;
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Utilities;
using static Crewtide.Content.Art.Sprites.Shapes;

namespace Crewtide.Content.Art.Sprites;

/// <summary>
/// The game's icon, painted in code: a boat with a red sail and its crew on a round sea under the sun, in a
/// rounded square. The window, the desktop entry and the release archives all use this one picture.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the desktop files ship (pixels, square).</summary>
    public static IReadOnlyList<int> Sizes { get; } = [256, 128, 64, 48, 32];

    // The picture is drawn on a 256-pixel grid and scaled.
    private const float Grid = 256f;

    public static SpriteImage Render(int size = 256)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var k = size / Grid;
        Vector2 P(float x, float y) => new(x * k, y * k);
        var canvas = new PixelCanvas(size);

        var tile = RoundBox(P(128f, 128f), P(120f, 120f), 52f * k);
        canvas.Fill(tile, Color.FromHex("#1D3F7A"));
        canvas.Fill(Intersect(tile, Circle(P(128f, 300f), 190f * k)), Color.FromHex("#2479B8"));
        canvas.Fill(Intersect(tile, Circle(P(128f, 360f), 180f * k)), Color.FromHex("#2EA6C9"));
        canvas.Fill(Circle(P(190f, 66f), 26f * k), Color.FromHex("#FFD45A"));
        canvas.Fill(Intersect(tile, Ring(P(60f, 262f), 60f * k, 6f * k)), Color.FromHex("#FFFFFF55"));
        canvas.Fill(Intersect(tile, Ring(P(206f, 250f), 44f * k, 6f * k)), Color.FromHex("#FFFFFF55"));

        var ink = Color.FromHex("#142033");
        var rim = 5f * k;
        var sail = Polygon(P(132f, 46f), P(132f, 150f), P(196f, 150f));
        var jib = Polygon(P(124f, 62f), P(124f, 150f), P(80f, 150f));
        var mast = Segment(P(128f, 40f), P(128f, 168f), 8f * k);
        var hull = Polygon(P(48f, 160f), P(208f, 160f), P(186f, 204f), P(72f, 204f));
        canvas.Fill(Union(sail, jib, mast, hull), ink, rim);
        canvas.Fill(mast, Color.FromHex("#7A4E2A"));
        canvas.Fill(sail, Color.FromHex("#E8473C"));
        canvas.Fill(jib, Color.FromHex("#F4F1E8"));
        canvas.Fill(hull, Color.FromHex("#A8683A"));
        canvas.Fill(Segment(P(58f, 176f), P(198f, 176f), 5f * k), Color.FromHex("#7A4E2A"));

        // Three of the crew at the rail, in the colours of the player's team.
        foreach (var (x, colour) in new[] { (84f, "#FFC531"), (104f, "#4CC38A"), (168f, "#FFC531") })
        {
            var head = Circle(P(x, 146f), 9f * k);
            canvas.Fill(head, ink, 3f * k);
            canvas.Fill(head, Color.FromHex(colour));
        }
        return canvas.ToImage();
    }

    public static byte[] Png(int size = 256)
    {
        var image = Render(size);
        return PngEncoder.EncodeRgba(image.Width, image.Height, image.Pixels);
    }

    /// <summary>A Windows icon file holding each size as a PNG image.</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        var images = sizes.Select(Png).ToArray();
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        output.Write(header);
        var offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < images.Length; i++)
        {
            entry.Clear();
            // 0 stands for 256 in the one-byte width and height.
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            output.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images)
            output.Write(image);
        return output.ToArray();
    }

    /// <summary>
    /// Writes the icon's files into <paramref name="folder"/>: crewtide-SIZE.png for every size, crewtide.png
    /// (256), crewtide.ico and crewtide.icns (macOS, 256 and 512 as PNG).
    /// </summary>
    public static IReadOnlyList<string> WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var size in Sizes)
            Write($"crewtide-{size}.png", Png(size));
        Write("crewtide.png", Png(256));
        Write("crewtide.ico", Ico(Sizes));
        Write("crewtide.icns", Icns());
        return written;
    }

    // Apple's icon container: "icns", the total length, then typed PNG entries (ic08 = 256, ic09 = 512).
    private static byte[] Icns()
    {
        var entries = new[] { ("ic08", Png(256)), ("ic09", Png(512)) };
        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + entries.Sum(static e => 8 + e.Item2.Length));
        output.Write(word);
        foreach (var (type, png) in entries)
        {
            output.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            output.Write(word);
            output.Write(png);
        }
        return output.ToArray();
    }
}
