using System.Text;
using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

/// <summary>A logout, a shutdown or Ctrl+C stops the game the way closing its window does.</summary>
public sealed class StopSignalTests
{
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void a_stop_signal_during_a_match_quits_in_order_with_the_save_written_and_a_goodbye(string signal)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var data = new TempDataFolder();
        using var game = GameProcess.Start("--autoplay", "--data-dir", data.Path, "--quit-after", "60");
        var log = data.File(Path.Combine("logs", "crewtide.log"));
        var analytics = data.File("analytics.jsonl");
        var deadline = DateTime.UtcNow.AddSeconds(45);
        // The pilot has accepted the policy and started the tutorial match once its start is in the analytics.
        while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("Tutorial_StartLevel", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the match did not start");
            Thread.Sleep(100);
        }

        game.Signal(signal);
        var (exitCode, output) = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"Stopped by SIG{signal}; quitting in order.", output, StringComparison.Ordinal);
        Assert.EndsWith("Goodbye.", File.ReadAllText(log).TrimEnd(), StringComparison.Ordinal);
        var save = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(data.File("MainProfile.json"))));
        Assert.Contains("\"IdLastLevel\"", save, StringComparison.Ordinal);
    }
}
