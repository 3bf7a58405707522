/*
 * Checks the logging path from message to output: how the console sink renders colour tags, how
 * the logger filters entries before its sinks see them, and how the file sink rolls over by size.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Tests.Core;

public sealed class LoggerTests
{
    /// <summary>
    /// With ANSI on, #00FF00 becomes the 24-bit colour 0;255;0 and the closing tag a reset; tags
    /// other than colour pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("<color=red>IGame object not found</color>", false, "IGame object not found")]
    [InlineData("<color=#00FF00>ready</color> and <color=red>failed</color>", false, "ready and failed")]
    [InlineData("<color=#00FF00>ready</color>", true, "\u001b[38;2;0;255;0mready\u001b[0m")]
    [InlineData("plain <b>text</b>", true, "plain <b>text</b>")]
    public void colour_tags_become_terminal_colours_or_plain_text(string message, bool ansi, string expected) =>
        Assert.Equal(expected, ConsoleLogSink.Render(message, ansi));

    [Fact]
    public void the_switch_silences_every_sink_and_the_level_filters()
    {
        var capture = new CaptureLogSink();
        var logger = new Logger { MinimumLevel = LogLevel.Info };
        logger.AddSink(capture);
        logger.Debug("hidden");
        logger.Info("shown");
        // The switch outranks the level, so even an error is dropped.
        logger.Enabled = false;
        logger.Error("silenced");
        Assert.Equal(["shown"], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void the_log_file_rolls_over_and_keeps_a_few_old_files()
    {
        using var folder = new TempDataFolder();
        // The 40 messages alone come to 710 bytes, over three times MaxBytes, so the sink must
        // roll repeatedly and discard its oldest file.
        using var sink = new RollingFileLogSink(folder.Path) { MaxBytes = 200, KeepFiles = 2 };
        for (var i = 0; i < 40; i++)
            sink.Write(new LogEntry(LogLevel.Info, $"line {i} of the log", 0f));
        var folderOfLogs = Path.Combine(folder.Path, "logs");
        var files = Directory.GetFiles(folderOfLogs).Select(f => Path.GetFileName(f)!).ToList();
        Assert.Contains("crewtide.1.log", files);
        Assert.Contains("crewtide.2.log", files);
        Assert.DoesNotContain("crewtide.3.log", files);
        // The last line may sit in either file, depending on when the latest roll happened. The
        // sink is still open here, so its lines must already be on disk.
        var newest = string.Concat(files.Where(f => f is "crewtide.log" or "crewtide.1.log").Select(f => File.ReadAllText(Path.Combine(folderOfLogs, f))));
        Assert.Contains("line 39", newest, StringComparison.Ordinal);
    }
}
