/*
 * Plays two starts of the game over one data folder that holds a crash report. The first start
 * must show a toast naming the report, and the second must stay silent. The hosts share nothing
 * but the folder and the text table, and the first is disposed before the second opens, as when a
 * player closes the game and starts it again.
 */
using Crewtide.Engine.Storage;
using Crewtide.Engine.UI;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Core;

public sealed class CrashNoticeTests
{
    [Fact]
    public void after_a_crash_the_next_start_says_once_in_a_toast_where_the_report_is()
    {
        using var folder = new TempDataFolder();
        // Written to the folder the hosts use as their data directory, so it stands for a report
        // left by an earlier run.
        var report = CrashReports.Write(folder.Path, new InvalidOperationException("boom"),
            new CrashReports.Details("0.0.1", "TestOS", []), new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc));
        // The shipped text table is used, so the wording checked below is what a player would
        // read.
        var table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Localization.xml"));

        using (var host = GameHosts.New(dataDirectory: folder.Path))
        {
            GameHosts.UseTable(host, table);
            GameHosts.Manager();
            host.RunFrames(3);
            var toast = ToastService.For(host.Context).CurrentText;
            Assert.NotNull(toast);
            Assert.StartsWith("The game stopped after an error last time.", toast, StringComparison.Ordinal);
            // Only the file name is compared, so the toast is free in how it writes the folder.
            Assert.EndsWith(Path.GetFileName(report), toast, StringComparison.Ordinal);
        }

        using (var again = GameHosts.New(dataDirectory: folder.Path))
        {
            GameHosts.UseTable(again, table);
            GameHosts.Manager();
            again.RunFrames(3);
            // The report was not replaced by a new one, so a crash already announced must not be
            // announced again.
            Assert.Null(ToastService.For(again.Context).CurrentText);
        }
    }
}
