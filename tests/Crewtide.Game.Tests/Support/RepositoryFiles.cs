/*
 * Lets tests read the repository's own C# sources: Root climbs from the output folder to the
 * directory holding the solution file, and Sources searches the named projects under its src
 * folder.
 */
namespace Crewtide.Game.Tests.Support;

/// <summary>Finds the repository's source tree from the test's output folder.</summary>
internal static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Crewtide.slnx")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException("The repository root (Crewtide.slnx) was not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Build output is left out; the separators on both sides match whole folder names, so a folder
    /// called objects is kept.
    /// </summary>
    public static IEnumerable<string> Sources(params string[] projects) =>
        projects.SelectMany(p => Directory.EnumerateFiles(Path.Combine(Root, "src", p), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
}
