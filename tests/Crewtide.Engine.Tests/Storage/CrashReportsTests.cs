/*
 * Checks crash reports through the files they leave in a temporary data folder. Reports are
 * written there with CrashReports.Write, then read back as text, counted with All, or asked for
 * through TakeUnannounced. The announcement test builds a new PreferenceStore for each call, so
 * what was already announced has to survive on disk and not in an object. Each test makes its own
 * folder and disposes it at the end, so none sees another's reports.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Storage;

public sealed class CrashReportsTests
{
    /// <summary>
    /// A fixed UTC time keeps the expected file name exact: 12:00:00 on 2 January 2027 becomes
    /// 20270102-120000.
    /// </summary>
    private static readonly DateTime _noon = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void a_report_holds_the_message_the_stack_the_version_the_system_and_the_recent_log()
    {
        using var folder = new TempDataFolder();
        var log = new Logger();
        var recent = new RecentLogSink(capacity: 3);
        log.AddSink(recent);
        for (var i = 1; i <= 5; i++)
            log.Info($"line {i} <color=#FF0000>red</color>");

        var path = CrashReports.Write(folder.Path, Thrown(), new CrashReports.Details("1.2.3+abc", "TestOS (X64)", recent.Lines()), _noon);

        Assert.Equal("crash-20270102-120000.txt", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("Version: 1.2.3+abc", text, StringComparison.Ordinal);
        Assert.Contains("System: TestOS (X64)", text, StringComparison.Ordinal);
        Assert.Contains("Message: System.InvalidOperationException: the sea boiled", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        // Only the last three lines, oldest first, without the console's colour tags.
        var logPart = text[text.IndexOf("Last 3 log lines:", StringComparison.Ordinal)..];
        Assert.DoesNotContain("line 2", logPart, StringComparison.Ordinal);
        Assert.Matches("line 3 red(.|\n)*line 4 red(.|\n)*line 5 red", logPart);
    }

    [Fact]
    public void two_crashes_in_the_same_second_keep_two_reports()
    {
        using var folder = new TempDataFolder();
        var details = new CrashReports.Details("1.0.0", "TestOS", []);
        var first = CrashReports.Write(folder.Path, Thrown(), details, _noon);
        // Same folder and same time as the first, so a name made from the time alone would
        // overwrite the first report.
        var second = CrashReports.Write(folder.Path, Thrown(), details, _noon);
        Assert.NotEqual(first, second);
        Assert.Equal(2, CrashReports.All(folder.Path).Count);
    }

    [Fact]
    public void the_newest_report_is_announced_once_and_a_later_crash_is_announced_again()
    {
        using var folder = new TempDataFolder();
        var log = new Logger();
        var details = new CrashReports.Details("1.0.0", "TestOS", []);
        Assert.Null(CrashReports.TakeUnannounced(folder.Path, new PreferenceStore(folder.Path, log)));

        var first = CrashReports.Write(folder.Path, Thrown(), details, _noon);
        Assert.Equal(first, CrashReports.TakeUnannounced(folder.Path, new PreferenceStore(folder.Path, log)));
        // A restart reads the preferences from the file: it was said once, so not again.
        Assert.Null(CrashReports.TakeUnannounced(folder.Path, new PreferenceStore(folder.Path, log)));

        var later = CrashReports.Write(folder.Path, Thrown(), details, _noon.AddMinutes(5));
        // Both files reach the disk moments apart, whatever time is passed to Write. Setting the
        // stamp five minutes ahead makes this one plainly the newest by file time too.
        File.SetLastWriteTimeUtc(later, File.GetLastWriteTimeUtc(first).AddMinutes(5));
        Assert.Equal(later, CrashReports.TakeUnannounced(folder.Path, new PreferenceStore(folder.Path, log)));
    }

    /// <summary>
    /// The exception is really thrown and caught because .NET fills in the stack trace only on a
    /// throw. That trace carries this method's name, which the first test looks for in the report.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the sea boiled");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
