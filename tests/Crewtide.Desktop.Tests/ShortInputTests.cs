using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

/// <summary>
/// A key tap or a click whose press and release both arrive between two frames (assistive tools and
/// on-screen keyboards send such taps, and a busy machine draws slowly) still counts once: here it
/// accepts the privacy window of a first start.
/// </summary>
public sealed class ShortInputTests
{
    // The first scene is up; the privacy window's fade-in ends within the second the actions wait.
    private const string Ready = "Started in scene";

    [DeskFact]
    public void a_return_tap_shorter_than_a_frame_presses_ok() =>
        AssertAccepted("sleep 1.5; xdotool key --delay 0 Return");

    [DeskFact]
    public void a_click_shorter_than_a_frame_presses_ok() =>
        // The OK button's centre in a 1280×720 window; the press and release go out back to back.
        AssertAccepted("xdotool mousemove --window \"$wid\" 640 495; sleep 1.5; xdotool mousedown 1 mouseup 1");

    private static void AssertAccepted(string actions)
    {
        using var data = new TempDataFolder();
        var (exitCode, output) = PlayerDesk.Play(data.Path, Ready, actions, quitAfter: 7);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var preferences = File.ReadAllText(Path.Combine(data.Path, "preferences.json"));
        Assert.True(preferences.Contains("PrivacyPolicyAccepted", StringComparison.Ordinal), $"the policy was not accepted:\n{preferences}\n{output}");
    }
}
