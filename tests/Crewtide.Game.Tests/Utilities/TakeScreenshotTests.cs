/*
 * Drives the screenshot tool on a headless host, by a queued F key or by a direct call to Take,
 * and reads back the PNG files it leaves in its folder. Tool swaps the capture service for one
 * that answers at once with a known picture, so file bytes can be checked exactly. It hands the
 * host out to the test, which owns it and must dispose it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Tests.Utilities;

public sealed class TakeScreenshotTests
{
    private sealed class FakeCapture : ICameraCapture
    {
        public void Capture(Camera camera, int width, int height, Action<CapturedImage?> done)
        {
            var rgb = new byte[width * height * 3];
            // Blue holds the pixel's index modulo 256 while red and green stay fixed, so the first
            // pixel is (10, 200, 0).
            for (var i = 0; i < rgb.Length; i += 3)
                (rgb[i], rgb[i + 1], rgb[i + 2]) = (10, 200, (byte)(i / 3 % 256));
            done(new CapturedImage(width, height, rgb));
        }
    }

    private static TakeScreenshot Tool(bool development, out HeadlessHost host)
    {
        host = GameHosts.New(development);
        host.Context.SetService<ICameraCapture>(new FakeCapture());
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var tool = camera.SceneObject.AddComponent<TakeScreenshot>();
        (tool.width, tool.height) = (8, 4);
        return tool;
    }

    [Fact]
    public void in_a_development_build_f_writes_numbered_png_files_into_the_data_folder()
    {
        var tool = Tool(development: true, out var host);
        using (host)
        {
            host.RunFrames(1);
            for (var i = 0; i < 2; i++)
            {
                // The key is released between the two presses so that each counts as a new one and
                // yields its own file.
                host.Input.QueueKey(KeyCode.F, true);
                host.RunFrames(1);
                host.Input.QueueKey(KeyCode.F, false);
                host.RunFrames(1);
            }
            var first = Path.Combine(tool.Folder, "screenshot_1.png");
            Assert.True(File.Exists(Path.Combine(tool.Folder, "screenshot_2.png")));
            Assert.Contains($"Took screenshot to: {first}", host.Log.Entries.Select(e => e.Message));

            var png = File.ReadAllBytes(first);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            // A PNG has 8 signature bytes, then a chunk length and type of 4 bytes each, so the
            // header's width is at 16 and its height at 20, both big-endian.
            Assert.Equal(8, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(4, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            // The 13 header bytes and their checksum end at 33, where the next chunk's length
            // stands; its data follows the type, at 41.
            var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
            using var inflate = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            inflate.CopyTo(raw);
            // Each of the 4 rows is one filter byte plus 8 pixels of 3 bytes: 4 * 25 = 100. The
            // leading 0 below is the first row's filter, meaning raw values.
            Assert.Equal(4 * (1 + 8 * 3), raw.Length);
            Assert.Equal([0, 10, 200, 0], raw.ToArray()[..4]);
        }
    }

    [Fact]
    public void a_release_build_ignores_the_key_and_an_earlier_file_is_never_overwritten()
    {
        var tool = Tool(development: false, out var host);
        using (host)
        {
            host.Input.QueueKey(KeyCode.F, true);
            host.RunFrames(2);
            Assert.False(Directory.Exists(tool.Folder));

            Directory.CreateDirectory(tool.Folder);
            File.WriteAllText(Path.Combine(tool.Folder, "screenshot_1.png"), "keep me");
            // Take works in a release build when called directly; finding number 1 in use, it
            // moves on to 2.
            tool.Take();
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(tool.Folder, "screenshot_1.png")));
            Assert.True(File.Exists(Path.Combine(tool.Folder, "screenshot_2.png")));
        }
    }
}
