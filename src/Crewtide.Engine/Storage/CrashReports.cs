using System.Globalization;
using System.Text;

namespace Crewtide.Engine.Storage;

/// <summary>
/// Crash reports in the data folder: "crash-&lt;time&gt;.txt" with the message, the stack, the game's
/// version, the system and the last log lines. The next start finds the newest report the player has not
/// been told about yet, once (the preferences remember which one was announced).
/// </summary>
public static class CrashReports
{
    public const string Prefix = "crash-";
    public const string Extension = ".txt";
    public const string AnnouncedKey = "crash_report_announced";
    private const string TimeFormat = "yyyyMMdd-HHmmss";

    /// <summary>What a report says besides the exception itself.</summary>
    public sealed record Details(string Version, string Platform, IReadOnlyList<string> RecentLog, string? Note = null);

    /// <summary>Writes the report whole (never half a file) and returns its path.</summary>
    public static string Write(string dataDirectory, Exception exception, Details details, DateTime utcNow)
    {
        var path = FreePath(dataDirectory, utcNow);
        AtomicFile.WriteAllText(path, Render(exception, details, utcNow));
        return path;
    }

    public static string Render(Exception exception, Details details, DateTime utcNow)
    {
        var text = new StringBuilder();
        text.AppendLine("Crewtide stopped because of an error it could not handle.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {utcNow:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {details.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {details.Platform}");
        if (details.Note is { Length: > 0 } note)
            text.AppendLine(note);
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Message: {exception.GetType().FullName}: {exception.Message}");
        text.AppendLine();
        text.AppendLine("Stack:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {details.RecentLog.Count} log lines:");
        foreach (var line in details.RecentLog)
            text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>The reports in the folder, newest first.</summary>
    public static IReadOnlyList<string> All(string dataDirectory)
    {
        if (!Directory.Exists(dataDirectory))
            return [];
        try
        {
            return [.. Directory.EnumerateFiles(dataDirectory, Prefix + "*" + Extension)
                .Where(static p => File.Exists(p))
                .OrderByDescending(static p => File.GetLastWriteTimeUtc(p))
                .ThenByDescending(static p => Path.GetFileName(p).Length)
                .ThenByDescending(static p => Path.GetFileName(p), StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// The newest report not announced yet, marked as announced in <paramref name="preferences"/> (saved at
    /// once); null when there is none or the newest one was announced before.
    /// </summary>
    public static string? TakeUnannounced(string dataDirectory, PreferenceStore preferences)
    {
        var newest = All(dataDirectory).FirstOrDefault();
        if (newest is null)
            return null;
        var name = Path.GetFileName(newest);
        if (string.Equals(preferences.GetString(AnnouncedKey), name, StringComparison.Ordinal))
            return null;
        preferences.SetString(AnnouncedKey, name);
        preferences.Save();
        return newest;
    }

    // Two crashes within a second (a crash at start, restarted at once) each keep their own report.
    private static string FreePath(string dataDirectory, DateTime utcNow)
    {
        var stem = Prefix + utcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDirectory, stem + Extension);
        for (var i = 2; File.Exists(path); i++)
            path = Path.Combine(dataDirectory, $"{stem}-{i}{Extension}");
        return path;
    }
}
