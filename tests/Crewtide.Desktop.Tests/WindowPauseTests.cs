using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

/// <summary>A match in play stops when the player minimises the window, every time, and stays stopped once restored.</summary>
public sealed class WindowPauseTests
{
    [DeskFact]
    public void minimising_the_window_during_play_pauses_the_match()
    {
        using var data = new TempDataFolder();
        // W held sets sail once the match is ready (play starts, the level's start is recorded), then the
        // window is minimised and restored within a third of a second.
        const string Actions = """
            xdotool keydown w
            for i in $(seq 1 200); do grep -q StartLevel_ "$data/analytics.jsonl" 2>/dev/null && break; sleep 0.1; done
            xdotool keyup w; sleep 0.5
            xdotool windowminimize "$wid"; sleep 0.3; xdotool windowactivate "$wid"; sleep 1
            """;
        var (exitCode, output) = PlayerDesk.Play(data.Path, "Started in scene", Actions, quitAfter: 15, "--scene", "game_universal");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains("The window was left during play: the match is paused.", output);
    }
}
