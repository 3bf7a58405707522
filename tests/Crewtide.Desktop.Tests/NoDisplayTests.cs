/*
 * Starts the game on Linux with neither display variable set and checks that it refuses politely:
 * exit code 1, a message naming the missing display, and no crash report in the data folder. On
 * other systems the test returns at once and passes.
 */
using System.Diagnostics;
using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void without_a_display_the_game_says_so_and_exits_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var data = new TempDataFolder();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Crewtide"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--data-dir", data.Path, "--quit-after", "1" })
            start.ArgumentList.Add(argument);
        // The child inherits this process's environment, so both variables must go, or a
        // developer's own desktop would give the game a display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs, since a full pipe would block it and the
        // wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not exit");
        var text = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("there is no display", text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data.Path, "crash-*.txt"));
    }
}
