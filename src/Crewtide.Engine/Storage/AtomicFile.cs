namespace Crewtide.Engine.Storage;

/// <summary>
/// Writes files so that a crash never leaves half a file: the content goes to a temporary file beside
/// the target, is flushed to disk, and then replaces the target in one rename.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string contents) =>
        Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(contents);
        });

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>Runs <paramref name="writeContent"/> against a temporary file, then moves it over <paramref name="path"/>.</summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            DirectorySync.Flush(directory);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    /// <summary>
    /// Moves an unreadable file (or whatever stands in its place: a folder, a pipe, a link) aside under a
    /// new name and returns that name; the content is kept as it was.
    /// </summary>
    public static string MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        var n = 1;
        while (Path.Exists(target))
            target = $"{path}.{reason}-{stamp}-{n++}";
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            Directory.Move(path, target);
        else
            File.Move(path, target);
        return target;
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash or a kill left in
    /// <paramref name="directory"/>; those of a process that is still running are left alone. Returns
    /// how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string directory)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, ".*.tmp"))
            {
                if (IsOwnedByLiveProcess(Path.GetFileName(file)))
                    continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    // ".<target>.<pid>.<guid>.tmp": the pid is the third part from the end.
    private static bool IsOwnedByLiveProcess(string name)
    {
        var parts = name.Split('.');
        if (parts.Length < 5 || !int.TryParse(parts[^3], out var pid))
            return false;
        if (pid == Environment.ProcessId)
            return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
