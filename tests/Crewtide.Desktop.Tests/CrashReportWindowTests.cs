using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

public sealed class CrashReportWindowTests
{
    [WindowFact]
    public void a_forced_crash_writes_a_report_after_shutting_down_and_the_next_start_says_so_once()
    {
        using var data = new TempDataFolder();
        // Late enough for the game to be up and its save made on a busy machine.
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(40), "--data-dir", data.Path, "--crash-test", "4", "--quit-after", "20");
        Assert.True(exitCode == RaylibHost.CrashExitCode, $"the game exited with {exitCode}:\n{output}");
        var report = Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains("Version: " + Crewtide.Game.Core.BuildInfo.Version, text, StringComparison.Ordinal);
        Assert.Contains("Message: Crewtide.Desktop.CrashTestException", text, StringComparison.Ordinal);
        Assert.Contains("at Crewtide.Desktop.RaylibHost", text, StringComparison.Ordinal);
        // The game shut down (and wrote its save) before the report was written: its goodbye is among the last lines.
        Assert.Contains("[Info] Goodbye.", text, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data.Path, "MainProfile.json")));

        var (again, secondOutput) = GameProcess.Run(TimeSpan.FromSeconds(40), "--data-dir", data.Path, "--quit-after", "1.5");
        Assert.True(again == 0, $"the next start exited with {again}:\n{secondOutput}");
        Assert.Contains($"The last run crashed; its report is {report}", secondOutput, StringComparison.Ordinal);

        var (third, thirdOutput) = GameProcess.Run(TimeSpan.FromSeconds(40), "--data-dir", data.Path, "--quit-after", "1.5");
        Assert.Equal(0, third);
        Assert.DoesNotContain("The last run crashed", thirdOutput, StringComparison.Ordinal);
    }
}
