/*
 * Checks that DebugLogger writes plain and coloured lines to the engine's log and respects its
 * switch. The logger is static and is handed no host, so a HeadlessHost must exist before the
 * first call for the lines to land in its log.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Utilities;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Utilities;

public sealed class DebugLoggerTests
{
    [Fact]
    public void coloured_lines_wrap_the_message_in_a_six_digit_colour_tag()
    {
        using var host = new HeadlessHost();
        DebugLogger.Log("ads ready", Color.Green);
        DebugLogger.Log(12);
        DebugLogger.LogError("failed", new Color(1f, 0.5f, 0f));
        // The tag has red, green and blue only, without alpha. A channel of 0.5 is 127.5 of 255
        // and is expected as 128, hex 80.
        Assert.Equal(["<color=#00FF00>ads ready</color>", "12", "<color=#FF8000>failed</color>"], host.Log.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Error, host.Log.Entries[^1].Level);
    }

    [Fact]
    public void nothing_is_written_while_the_log_is_switched_off()
    {
        using var host = new HeadlessHost();
        host.Context.Log.Enabled = false;
        DebugLogger.Log("hidden");
        Assert.Empty(host.Log.Entries);
    }
}
