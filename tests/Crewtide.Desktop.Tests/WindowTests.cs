/*
 * Runs the real game in a window and judges it from outside, by its exit code, its output and the
 * pixels of a screenshot it writes. Each test uses a fresh data folder, so no settings carry over
 * from one run to the next. Screenshots go to a shared folder that outlives the run, which is why
 * an old picture is deleted before the game starts. The picture is taken half a second before the
 * game quits by itself.
 */
using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

public sealed class WindowTests
{
    [WindowFact]
    public void the_stress_scene_draws_a_full_colourful_picture_in_a_landscape_window() =>
        AssertScreenshot("stress", 1280, 720);

    [WindowFact]
    public void the_gallery_shows_the_art_kit_on_the_sea() =>
        AssertScreenshot("gallery", 1280, 720);

    [WindowFact]
    public void the_stress_scene_fills_a_portrait_window_too() =>
        AssertScreenshot("stress", 540, 960);

    [WindowFact]
    public void open_sea_shows_no_sky_through_the_seams_between_its_tiles()
    {
        using var data = new TempDataFolder();
        var shot = Path.Combine(ScreenshotFolder, "sea-seams-1280x720.png");
        // A picture left by an earlier run would otherwise be judged if this run wrote none.
        File.Delete(shot);
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(50),
            "--scene", "sea", "--window", "1280x720", "--data-dir", data.Path, "--screenshot", shot, "--at", "2.5", "--quit-after", "3");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Load(shot);
        // Below the horizon the view is all sea (teal: green and blue close together); the sky is a
        // clear blue, far bluer than green.
        var sea = image.Pixels.AsSpan(image.Height / 3 * image.Width).ToArray();
        // Pixels are packed as 0xRRGGBB, so this takes blue less green: green 150 with blue 200
        // differs by 50 and counts as sky, while blue 180 differs by 30 and does not.
        var sky = sea.Count(static p => (p & 0xFF) - ((p >> 8) & 0xFF) > 40);
        Assert.True(sky == 0, $"{sky} sky-blue pixels in the lower two thirds of {shot}");
    }

    [WindowFact]
    public void an_unknown_scene_is_refused_with_a_clear_message_and_a_failing_exit_code()
    {
        using var data = new TempDataFolder();
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(40), "--scene", "no-such-scene", "--data-dir", data.Path, "--quit-after", "2");
        Assert.NotEqual(0, exitCode);
        Assert.Contains("There is no scene named \"no-such-scene\"", output);
    }

    /// <summary>
    /// No --quit-after is passed, so the game has to end on its own after the failure, and the
    /// goodbye in its output shows that the shutdown ran.
    /// </summary>
    [WindowFact]
    public void a_start_that_fails_after_the_window_opened_still_shuts_the_game_down_in_order()
    {
        using var data = new TempDataFolder();
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(40), "--scene", "no-such-scene", "--data-dir", data.Path);
        Assert.NotEqual(0, exitCode);
        Assert.Contains("Goodbye.", output);
    }

    [WindowFact]
    public void a_first_start_shows_the_privacy_window_alone_with_no_ad_banner_under_it()
    {
        using var data = new TempDataFolder();
        var shot = Path.Combine(ScreenshotFolder, "first-start-1280x720.png");
        File.Delete(shot);
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(50),
            "--window", "1280x720", "--data-dir", data.Path, "--screenshot", shot, "--at", "3", "--quit-after", "3.5");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Load(shot);
        // The banner is a dark navy strip (#1B2540) across the bottom of the window.
        var bottom = image.Pixels.AsSpan((image.Height - 8) * image.Width, 4 * image.Width).ToArray();
        // In a 720-pixel-high picture the sample is rows 712 to 715, or 5120 pixels, and the test
        // fails from 1280 navy ones up. The allowance leaves room for a few dark pixels that
        // belong to the scene.
        var navy = bottom.Count(static p => IsNear(p, 0x1B, 0x25, 0x40));
        Assert.True(navy < bottom.Length / 4, $"{navy} of {bottom.Length} pixels at the bottom are the banner's navy in {shot}");
    }

    /// <summary>
    /// Each channel must differ by less than 12, so for a red of 27 the values 16 to 38 pass.
    /// </summary>
    private static bool IsNear(int pixel, int r, int g, int b) =>
        Math.Abs(((pixel >> 16) & 0xFF) - r) < 12 && Math.Abs(((pixel >> 8) & 0xFF) - g) < 12 && Math.Abs((pixel & 0xFF) - b) < 12;

    /// <summary>
    /// Guards against a blank or nearly blank picture without comparing it to a stored one, so
    /// changes to the art don't break the test.
    /// </summary>
    private static void AssertScreenshot(string scene, int width, int height)
    {
        using var data = new TempDataFolder();
        var shot = Path.Combine(ScreenshotFolder, $"{scene}-{width}x{height}.png");
        File.Delete(shot);
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(50),
            "--scene", scene, "--window", $"{width}x{height}", "--data-dir", data.Path,
            "--screenshot", shot, "--at", "2.5", "--quit-after", "3");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // Checked before loading, so that a missing picture is reported together with the game's
        // output.
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // One count per distinct colour: the array's length is the number of colours, and its
        // maximum is the area of the commonest one.
        var counts = image.Pixels.GroupBy(static p => p).Select(static g => g.Count()).ToArray();
        Assert.True(counts.Length >= 1000, $"only {counts.Length} distinct colours in {shot}");
        // At 1280×720 there are 921,600 pixels, so a single colour must stay below 368,640.
        var largest = counts.Max() / (double)image.Pixels.Length;
        Assert.True(largest < 0.4, $"one colour covers {largest:P0} of {shot}");
    }

    /// <summary>Screenshots stay after the run so a person can look at them.</summary>
    private static string ScreenshotFolder
    {
        get
        {
            var folder = Path.Combine(Path.GetTempPath(), "crewtide-screenshots");
            // Created on each use because File.Delete ignores a missing file but throws when its
            // folder is missing.
            Directory.CreateDirectory(folder);
            return folder;
        }
    }
}
