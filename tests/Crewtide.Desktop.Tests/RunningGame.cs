/*
 * Wraps an already started xvfb-run process so that a test can signal the game inside it and then
 * collect its exit code and output. The constructor starts draining both streams, Signal finds the
 * game through /proc, and WaitForExit joins the collected text. Disposing ends whatever still
 * runs, so a test that fails midway leaves no game behind.
 */
using System.Diagnostics;

namespace Crewtide.Desktop.Tests;

/// <summary>The game started under xvfb-run, for tests that act on it while it runs (signals).</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _xvfbRun;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    /// <summary>
    /// The process must have been started with both output streams redirected; this object then
    /// owns it and disposes it.
    /// </summary>
    public RunningGame(Process xvfbRun)
    {
        _xvfbRun = xvfbRun;
        _output = xvfbRun.StandardOutput.ReadToEndAsync();
        _errors = xvfbRun.StandardError.ReadToEndAsync();
    }

    /// <summary>Sends a signal to the game itself (not to xvfb-run, which would only stop its display).</summary>
    public void Signal(string name)
    {
        var game = GamePid() ?? throw new InvalidOperationException("The game's process was not found under xvfb-run.");
        using var kill = Process.Start("kill", ["-s", name, game.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public (int ExitCode, string Output) WaitForExit(TimeSpan timeout)
    {
        // A timeout only throws here; the processes are killed later, by Dispose.
        if (!_xvfbRun.WaitForExit(timeout))
            throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.");
        return (_xvfbRun.ExitCode, _output.GetAwaiter().GetResult() + _errors.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        // The whole tree is killed because the game is a child of xvfb-run and could outlive it.
        if (!_xvfbRun.HasExited)
            _xvfbRun.Kill(entireProcessTree: true);
        _xvfbRun.Dispose();
    }

    // The child of xvfb-run named Crewtide, from /proc: "pid (comm) state ppid …".
    private int? GamePid()
    {
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var pid))
                continue;
            string stat;
            try
            {
                // A process can end between the listing of /proc and this read, so a failed read
                // just moves on to the next one.
                stat = File.ReadAllText(Path.Combine(folder, "stat"));
            }
            catch (IOException)
            {
                continue;
            }
            var open = stat.IndexOf('(', StringComparison.Ordinal);
            // The last parenthesis is taken because a process name may itself contain one.
            var close = stat.LastIndexOf(')');
            if (open < 0 || close < open || stat[(open + 1)..close] != "Crewtide")
                continue;
            // Skipping ") " leaves the state first and the parent's id second: "4242 (Crewtide) S
            // 4200 1" gives "S" and "4200".
            var fields = stat[(close + 2)..].Split(' ');
            if (fields.Length > 1 && int.TryParse(fields[1], out var parent) && parent == _xvfbRun.Id)
                return pid;
        }
        return null;
    }
}
