using System.Diagnostics;

namespace Crewtide.Desktop.Tests;

/// <summary>Runs the built game under xvfb-run and reports its exit code and output.</summary>
public static class GameProcess
{
    public static string? XvfbRun { get; } = Find("xvfb-run");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments) =>
        Run(timeout, asPlayer: false, arguments);

    /// <summary>
    /// Runs the game as an ordinary player would: when the tests run as root (who may write anywhere),
    /// the game runs as the user "nobody", so folders it does not own are really read-only to it.
    /// </summary>
    public static (int ExitCode, string Output) RunAsPlayer(TimeSpan timeout, params string[] arguments) =>
        Run(timeout, asPlayer: true, arguments);

    // Each window gets a display number of its own. "xvfb-run -a" looks for a free one, and two tests starting at
    // once can pick the same: one game then draws on the other's server and loses its window when that test
    // ends. The numbers start where the process id puts them, so two test runs side by side keep apart too.
    private static int _nextDisplay = 1000 + Environment.ProcessId % 500 * 100;

    // The X cookie of each display goes to a file of ours. Left to itself, xvfb-run keeps it in a temporary
    // folder that it removes on the way out, and when that removal fails it exits with 5 in place of the
    // game's own exit code (and leaves its server running).
    private static readonly string _authFolder = Path.Combine(Path.GetTempPath(), "crewtide-tests", "xauth-" + Environment.ProcessId);

    /// <summary>The xvfb-run arguments that give the next window a display (and a cookie file) of its own.</summary>
    public static string[] DisplayArguments()
    {
        var display = Interlocked.Increment(ref _nextDisplay).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!Directory.Exists(_authFolder))
        {
            Directory.CreateDirectory(_authFolder);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAuthFolder();
        }
        return ["-n", display, "-f", Path.Combine(_authFolder, display)];
    }

    private static void RemoveAuthFolder()
    {
        try
        {
            Directory.Delete(_authFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int ExitCode, string Output) Run(TimeSpan timeout, bool asPlayer, string[] arguments)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Crewtide.exe" : "Crewtide");
        // A display left in use (a lock file of a server that died) fails xvfb-run before the game starts;
        // the next try takes the next number.
        for (var attempt = 1; ; attempt++)
        {
            var start = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException("xvfb-run is missing."))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var command = new List<string>(DisplayArguments()) { "-s", "-screen 0 1920x1920x24", executable };
            if (asPlayer && Crewtide.Testing.HostileFiles.IsRoot)
            {
                // "-ac": the X server's cookie belongs to root, so the other user connects without one.
                command = [.. DisplayArguments(), "-s", "-ac -screen 0 1920x1920x24", "setpriv", "--reuid=65534", "--regid=65534", "--clear-groups",
                    "env", "-u", "XAUTHORITY", "HOME=/tmp", _playerCopy.Value];
            }
            foreach (var argument in command.Concat(arguments))
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.");
            }
            var text = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
            if (attempt < 3 && process.ExitCode != 0 && text.Contains("Xvfb failed to start", StringComparison.Ordinal))
                continue;
            return (process.ExitCode, text);
        }
    }

    /// <summary>Starts the game under xvfb-run and leaves it running; its output is gathered until it exits.</summary>
    public static RunningGame Start(params string[] arguments)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Crewtide.exe" : "Crewtide");
        var start = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException("xvfb-run is missing."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in DisplayArguments().Concat(["-s", "-screen 0 1280x720x24", executable]).Concat(arguments))
            start.ArgumentList.Add(argument);
        return new RunningGame(Process.Start(start)!);
    }

    // A clone in a folder only root may enter (a fresh temporary folder, say) cannot be run by "nobody":
    // the build output is copied once to a folder everybody may read.
    private static readonly Lazy<string> _playerCopy = new(() => OperatingSystem.IsWindows() ? "" : CopyForPlayer());

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string CopyForPlayer()
    {
        var source = AppContext.BaseDirectory;
        var executable = Path.Combine(source, "Crewtide");
        if (OthersMayEnter(source))
            return executable;
        var target = Path.Combine("/tmp", "crewtide-player-" + Environment.ProcessId);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        foreach (var folder in Directory.EnumerateDirectories(target, "*", SearchOption.AllDirectories).Append(target))
            File.SetUnixFileMode(folder, open);
        File.SetUnixFileMode(Path.Combine(target, "Crewtide"), open);
        return Path.Combine(target, "Crewtide");
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool OthersMayEnter(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
        {
            if ((File.GetUnixFileMode(dir.FullName) & UnixFileMode.OtherExecute) == 0)
                return false;
        }
        return true;
    }

    private static string? Find(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
