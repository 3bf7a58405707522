using System.Diagnostics;

namespace Crewtide.Desktop.Tests;

/// <summary>
/// The game on a player's desktop: a window manager (openbox) in its own Xvfb display, the game started
/// in it, and xdotool driving the keyboard and the mouse as a player (or an assistive tool) would. The
/// actions run once the game has logged <paramref name="readyLine"/>.
/// </summary>
public static class PlayerDesk
{
    public static bool IsAvailable { get; } = GameProcess.XvfbRun is not null && Has("openbox") && Has("xdotool");

    public const string SkipReason = "xvfb-run, openbox or xdotool is not installed; the desktop input tests need them.";

    /// <summary>
    /// Runs the game in <paramref name="dataDirectory"/> until it quits after <paramref name="quitAfter"/> seconds;
    /// <paramref name="actions"/> is shell code run with <c>$wid</c> set to the game's window and <c>$data</c> to the data folder.
    /// </summary>
    public static (int ExitCode, string Output) Play(string dataDirectory, string readyLine, string actions, int quitAfter, params string[] arguments)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, "Crewtide");
        var log = Path.Combine(dataDirectory, "logs", "crewtide.log");
        var game = string.Join(' ', new[] { executable, "--data-dir", dataDirectory, "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture) }
            .Concat(arguments).Select(Quote));
        var script = $$"""
            data={{Quote(dataDirectory)}}
            openbox >/dev/null 2>&1 &
            {{game}} &
            game=$!
            for i in $(seq 1 300); do grep -qF {{Quote(readyLine)}} {{Quote(log)}} 2>/dev/null && break; sleep 0.1; done
            wid=$(xdotool search --sync --name '^Crewtide( |$)' | head -1)
            xdotool windowactivate --sync "$wid" >/dev/null 2>&1
            {{actions}}
            wait $game
            """;
        var start = new ProcessStartInfo(GameProcess.XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in GameProcess.DisplayArguments().Concat(["-s", "-screen 0 1280x720x24", "bash", "-c", script]))
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(quitAfter + 60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit in time.");
        }
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static bool Has(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, name)));
}

/// <summary>A test that drives the real window on a desktop with a window manager; skipped where the tools are missing.</summary>
public sealed class DeskFactAttribute : FactAttribute
{
    public DeskFactAttribute()
    {
        if (!PlayerDesk.IsAvailable)
            Skip = PlayerDesk.SkipReason;
    }
}
