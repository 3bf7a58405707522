using Crewtide.Engine.Storage;

namespace Crewtide.Desktop.Tests.UI;

public sealed class OutlinedTextWindowTests
{
    private const int Navy = 0x1B2540;

    // The menu's hint ("Drag, use WASD or a stick to set sail") is white with a navy outline over the sea. Every
    // run of its white fill along a row must meet the dark outline a few pixels out on both sides: text drawn
    // without its outline, or with the outline and no fill, fails.
    [WindowFact]
    public void outlined_text_is_drawn_with_its_outline_around_the_fill()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("preferences.json"), """{ "FirstSession": 1, "PrivacyPolicyAccepted": 1, "IS_FIRST_MENU": 1 }""");
        var shot = Path.Combine(Path.GetTempPath(), "crewtide-screenshots", "outlined-text-1280x720.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(50),
            "--scene", "screens", "--lang", "EN", "--window", "1280x720", "--data-dir", data.Path,
            "--screenshot", shot, "--at", "2.5", "--quit-after", "3");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Load(shot);
        int runs = 0, outlined = 0, navy = 0;
        for (var y = 440; y < 486; y++)
        {
            var row = image.Pixels.AsSpan(y * image.Width, image.Width);
            var near = image.Pixels.AsSpan((y - 2) * image.Width, 5 * image.Width);
            for (var x = 300; x < 980; x++)
            {
                if (IsNear(row[x], Navy, 40))
                    navy++;
                if (!IsNear(row[x], 0xFFFFFF, 24) || IsNear(row[x - 1], 0xFFFFFF, 24))
                    continue;
                var end = x;
                while (end + 1 < row.Length && IsNear(row[end + 1], 0xFFFFFF, 24))
                    end++;
                runs++;
                if (DarkNear(near, image.Width, x - 1, -1) && DarkNear(near, image.Width, end + 1, 1))
                    outlined++;
            }
        }
        Assert.True(runs >= 100, $"only {runs} runs of white text in the hint's band of {shot}");
        Assert.True(navy >= 300, $"only {navy} pixels of the outline's navy in the hint's band of {shot}");
        Assert.True(outlined >= runs * 0.95, $"{runs - outlined} of {runs} runs of white text meet no outline within a few pixels in {shot}");
    }

    // A pixel of the outline within a few pixels out from a fill run's end, on its row or the two either side
    // (where a stroke's top or bottom edge meets the outline above or below it).
    private static bool DarkNear(ReadOnlySpan<int> rows, int width, int from, int step)
    {
        for (var dy = 0; dy < 5; dy++)
        {
            for (var i = 0; i < 5; i++)
            {
                var x = from + i * step;
                if (x >= 0 && x < width && IsDark(rows[dy * width + x]))
                    return true;
            }
        }
        return false;
    }

    // The outline's navy, or its edge blended into the sea: far darker than the sea (and the white fill).
    private static bool IsDark(int pixel) => ((pixel >> 16) & 0xFF) + ((pixel >> 8) & 0xFF) + (pixel & 0xFF) < 250;

    private static bool IsNear(int pixel, int rgb, int tolerance) =>
        Math.Abs(((pixel >> 16) & 0xFF) - ((rgb >> 16) & 0xFF)) < tolerance
        && Math.Abs(((pixel >> 8) & 0xFF) - ((rgb >> 8) & 0xFF)) < tolerance
        && Math.Abs((pixel & 0xFF) - (rgb & 0xFF)) < tolerance;
}
