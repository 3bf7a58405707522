/*
 * Takes the data folder's path from the first usable source: the caller's override, the
 * environment variable, then the user's application-data folder.
 */
namespace Crewtide.Engine.Storage;

/// <summary>Where the game keeps its save, preferences and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CREWTIDE_DATA_DIR";

    /// <summary>$CREWTIDE_DATA_DIR when set, else the user's application-data folder + "Crewtide".</summary>
    public static string Resolve(string? overridePath = null)
    {
        // Blank counts as not given; a relative path is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        // Joining onto an empty root would give the relative path "Crewtide", which depends on the
        // current directory.
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Crewtide");
    }
}
