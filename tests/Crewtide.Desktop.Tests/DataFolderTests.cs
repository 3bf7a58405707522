/*
 * Starts the real game against hostile data folders and judges it by exit code, printed output and
 * what is left on disk. Each test builds its own TempDataFolder, spoils it, runs the game through
 * GameProcess with a short --quit-after, then inspects the folder. The two read-only tests use
 * RunAsPlayer, because root could write anyway, and share AssertRanAndReportedOnce. On Windows
 * each test returns early and so passes without starting the game.
 */
using System.Text;
using Crewtide.Testing;

namespace Crewtide.Desktop.Tests;

/// <summary>The real game over data folders it cannot write and files that are not what they seem.</summary>
public sealed class DataFolderTests
{
    private const int TimeoutSeconds = 60;

    private static TimeSpan Timeout => TimeSpan.FromSeconds(TimeoutSeconds);

    /// <summary>
    /// Besides a clean exit, this rejects lines in the form of a .NET stack trace, so an exception
    /// that was caught but logged with its trace fails too. The write warning must be on exactly
    /// one line: none or two both fail.
    /// </summary>
    private static void AssertRanAndReportedOnce(int exitCode, string output)
    {
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("Unhandled", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Single(output.Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("Goodbye.", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void a_fresh_folder_the_player_may_not_write_is_reported_once_and_the_game_runs_from_memory()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var data = new TempDataFolder();
        // A using statement accepts null. As root no lock is taken, since RunAsPlayer switches to
        // user 65534, who does not own the folder.
        using (HostileFiles.IsRoot ? null : HostileFiles.Lock(data.Path))
        {
            var (exitCode, output) = GameProcess.RunAsPlayer(Timeout, "--data-dir", data.Path, "--quit-after", "3");
            AssertRanAndReportedOnce(exitCode, output);
        }
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [WindowFact]
    public void a_folder_with_a_save_and_logs_that_became_read_only_keeps_the_save_as_it_was()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var data = new TempDataFolder();
        var (first, firstOutput) = GameProcess.Run(Timeout, "--data-dir", data.Path, "--quit-after", "2");
        Assert.True(first == 0, firstOutput);
        var save = data.File("MainProfile.json");
        var saved = File.ReadAllBytes(save);
        Assert.True(Directory.Exists(data.File("logs")));

        // Collected in a list so that finally releases whichever locks were taken, even when a
        // later step throws.
        var locks = new List<IDisposable>();
        try
        {
            if (!HostileFiles.IsRoot)
            {
                locks.Add(HostileFiles.Lock(data.File("logs")));
                locks.Add(HostileFiles.Lock(data.Path));
            }
            var (exitCode, output) = GameProcess.RunAsPlayer(Timeout, "--data-dir", data.Path, "--quit-after", "3");
            AssertRanAndReportedOnce(exitCode, output);
        }
        finally
        {
            locks.ForEach(l => l.Dispose());
        }
        Assert.Equal(saved, File.ReadAllBytes(save));
    }

    [WindowFact]
    public void a_pipe_in_place_of_the_preferences_and_a_huge_save_neither_hang_nor_get_overwritten()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var data = new TempDataFolder();
        // Opening a pipe for reading blocks until a writer appears, so a game that simply read it
        // would end in the TimeoutException.
        HostileFiles.MakePipe(data.File("preferences.json"));
        HostileFiles.MakeHuge(data.File("MainProfile.json"), 1_100_000_000);

        var (exitCode, output) = GameProcess.Run(Timeout, "--data-dir", data.Path, "--quit-after", "3");

        Assert.True(exitCode == 0, output);
        Assert.Contains("Goodbye.", output, StringComparison.Ordinal);
        // The huge save must be moved aside at full length, and a new one of at most 4096 bytes
        // must stand in its place.
        var keptSave = Assert.Single(Directory.GetFiles(data.Path, "MainProfile.json.corrupt-*"));
        Assert.Equal(1_100_000_000, new FileInfo(keptSave).Length);
        Assert.Single(Directory.GetFileSystemEntries(data.Path, "preferences.json.corrupt-*"));
        Assert.InRange(new FileInfo(data.File("MainProfile.json")).Length, 1, 4096);
        Assert.Contains("FirstSession", File.ReadAllText(data.File("preferences.json"), Encoding.UTF8), StringComparison.Ordinal);
    }
}
