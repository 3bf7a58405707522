namespace Crewtide.Engine.Storage;

public enum FileReadStatus
{
    Read = 0,
    Missing = 1,
    Refused = 2,
    Failed = 3,
}

/// <summary>
/// Reads the game's own small files safely: only regular files are opened (never a pipe, a device, a
/// socket or a folder, which could hang the reader or never end), and never more than a size limit.
/// </summary>
public static class BoundedFile
{
    /// <summary>The limit for the save and the preferences: both hold a few hundred bytes.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    public static FileReadStatus TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return FileReadStatus.Refused;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
                return FileReadStatus.Missing;
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                if (!target.Exists || target is DirectoryInfo)
                {
                    problem = "it is a link that does not lead to a file";
                    return FileReadStatus.Refused;
                }
                info = (FileInfo)target;
            }
            // Pipes, devices and sockets report no length, and opening a pipe waits for a writer for ever;
            // an empty file holds nothing to read either, so neither is opened.
            if (info.Length == 0)
            {
                problem = "it is empty, or not a regular file (a pipe or a device)";
                return FileReadStatus.Refused;
            }
            if (info.Length > maxBytes)
            {
                problem = $"it is {info.Length} bytes long, more than the {maxBytes} bytes accepted";
                return FileReadStatus.Refused;
            }
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[info.Length + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
                total += read;
            if (total > info.Length)
            {
                problem = "it grew while it was read";
                return FileReadStatus.Refused;
            }
            bytes = buffer[..total];
            return FileReadStatus.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = e.Message;
            return FileReadStatus.Failed;
        }
    }
}
