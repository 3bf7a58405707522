using System.Diagnostics;

namespace Crewtide.Testing;

/// <summary>Things a player's disk may hold in place of a file: pipes, links to devices, huge files, locked folders.</summary>
public static class HostileFiles
{
    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>A named pipe: opening it for reading waits for a writer for ever.</summary>
    public static void MakePipe(string path) => Run("mkfifo", path);

    /// <summary>A file of <paramref name="bytes"/> bytes that takes no room on the disk (a sparse file).</summary>
    public static void MakeHuge(string path, long bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(bytes);
    }

    /// <summary>
    /// Makes a folder (or a file) that nobody may change: immutable when the tests run as root (root
    /// ignores permissions), read-only otherwise. Disposing undoes it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static IDisposable Lock(string path)
    {
        if (IsRoot)
        {
            Run("chattr", "+i", path);
            return new Undo(() => Run("chattr", "-i", path));
        }
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        return new Undo(() => File.SetUnixFileMode(path, mode));
    }

    public static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {errors}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
