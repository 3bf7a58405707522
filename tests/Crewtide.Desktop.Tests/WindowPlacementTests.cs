/*
 * Covers how a window's place is saved, read back and fitted to the monitors present. Save and
 * Load go through a PreferenceStore, MonitorOf picks the monitor, and ClampTo then fits size and
 * position to it.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

public sealed class WindowPlacementTests
{
    [Fact]
    public void the_window_state_survives_a_restart_through_the_preferences_file()
    {
        using var folder = new TempDataFolder();
        var log = new Logger();
        var placement = new WindowPlacement(140, 90, 1600, 900, Fullscreen: true);
        var store = new PreferenceStore(folder.Path, log);
        Assert.Null(WindowPlacement.Load(store));

        placement.Save(store);
        // Placement.Save only fills the store; this call writes the file. The second store below
        // is built from the folder, so the values must come from disk.
        store.Save();

        Assert.Equal(placement, WindowPlacement.Load(new PreferenceStore(folder.Path, log)));
    }

    /// <summary>
    /// Size is settled before position. In the second row the window keeps 1280x720 and moves to
    /// 1920 - 1280 = 640 and 1080 - 720 = 360.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 1280, 720, 100, 50, 1280, 720)] // fits: unchanged
    [InlineData(1500, 900, 1280, 720, 640, 360, 1280, 720)] // off the bottom right: moved back on
    [InlineData(-400, -100, 1280, 720, 0, 0, 1280, 720)] // off the top left
    [InlineData(0, 0, 3840, 2160, 0, 0, 1920, 1080)] // larger than the monitor: shrunk to it
    [InlineData(10, 10, 100, 80, 10, 10, 320, 320)] // below the least size: grown to it
    public void a_saved_window_is_fitted_to_its_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var monitor = new MonitorArea(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), new WindowPlacement(x, y, w, h, false).ClampTo(monitor));
    }

    [Fact]
    public void a_window_left_on_an_unplugged_monitor_comes_back_on_the_first_one()
    {
        var monitors = new[] { new MonitorArea(0, 0, 1920, 1080), new MonitorArea(1920, 0, 2560, 1440) };
        Assert.Equal(monitors[1], new WindowPlacement(2200, 100, 1280, 720, false).MonitorOf(monitors));
        // The two monitors span x from 0 to 4480, so 5000 lies on neither and the first is chosen.
        // Clamping then changes only x, as 100 + 720 still fits in 1080.
        var lost = new WindowPlacement(5000, 100, 1280, 720, false);
        Assert.Equal(monitors[0], lost.MonitorOf(monitors));
        Assert.Equal(new WindowPlacement(640, 100, 1280, 720, false), lost.ClampTo(lost.MonitorOf(monitors)!.Value));
    }

    /// <summary>
    /// A stored width of 100 makes Load return null, whereas ClampTo would grow it to 320. Wrong
    /// types and unreadable JSON must also give null, not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"window.width\": 100, \"window.height\": 720}")]
    [InlineData("{\"window.width\": \"wide\", \"window.height\": 720}")]
    [InlineData("not json")]
    public void a_broken_or_absurd_saved_window_is_ignored(string json)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(Path.Combine(folder.Path, PreferenceStore.FileName), json);
        Assert.Null(WindowPlacement.Load(new PreferenceStore(folder.Path, new Logger())));
    }
}
