/*
 * Puts unreadable or unwritable things where the save, its backup or its folder should be, then
 * starts a store over them and plays on. Most tests first let SaveTwice leave a good save and a
 * backup, close that host, swap one of the files and open a new host on the same folder. A save
 * that cannot be read should be moved to a name with ".corrupt-" in it, which KeptAside looks for.
 * The last test covers nicknames, cleaned before they reach the disk.
 */
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Core;

/// <summary>The save under the things a disk may hold in its place; what the player earned is never written over.</summary>
public sealed class HostileSaveTests
{
    /// <summary>
    /// Looks for entries of all kinds and not just files, because the thing kept aside may be a
    /// folder.
    /// </summary>
    private static string[] KeptAside(string folder, string name = SaveFiles.MainName) =>
        Directory.GetFileSystemEntries(folder, name + ".corrupt-*").Select(Path.GetFileName).ToArray()!;

    /// <summary>
    /// Leaves 15 in the main save and an earlier save as its backup. The host is closed on return,
    /// so a test can then replace the files without the store writing over them.
    /// </summary>
    private static void SaveTwice(string folder)
    {
        using var host = GameHosts.New(dataDirectory: folder);
        var store = GameHosts.Store(host);
        store.SetMoney(10);
        store.Save();
        store.SetMoney(15);
        store.Save();
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("link to an endless device")]
    public void a_save_that_is_no_small_regular_file_is_kept_aside_the_backup_restores_the_game_and_nothing_overwrites_it(string kind)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        var main = SaveFiles.MainPath(folder.Path);
        // The name has to be free before a pipe, folder or link can be created under it.
        File.Delete(main);
        switch (kind)
        {
            case "huge":
                HostileFiles.MakeHuge(main, 1_100_000_000);
                break;
            case "pipe":
                HostileFiles.MakePipe(main);
                break;
            case "folder":
                Directory.CreateDirectory(main);
                break;
            default:
                // This device never reaches an end, so a plain read of the whole file would not
                // return.
                File.CreateSymbolicLink(main, "/dev/zero");
                break;
        }

        using var host = GameHosts.New(dataDirectory: folder.Path);
        var store = GameHosts.Store(host);
        store.SetMoney(20);
        store.Save();

        Assert.Equal(20, store.Money);
        var kept = Path.Combine(folder.Path, Assert.Single(KeptAside(folder.Path)));
        // The unchanged length shows that the huge file was moved as it was, not cut short or
        // written anew.
        if (kind == "huge")
            Assert.Equal(1_100_000_000, new FileInfo(kept).Length);
        Assert.Contains("\"Money\":20", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
        Assert.Contains(host.Log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_backup_that_cannot_be_written_never_blocks_the_save_and_the_warning_names_the_backup(bool locked)
    {
        // The locked row runs only as root. The other row needs no special rights, since a folder
        // in the backup's place is enough to make writing it fail.
        if (OperatingSystem.IsWindows() || (locked && !HostileFiles.IsRoot))
            return;
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        var backup = SaveFiles.MainPath(folder.Path) + SaveFile.BackupExtension;
        IDisposable? undo = null;
        if (locked)
        {
            undo = HostileFiles.Lock(backup);
        }
        else
        {
            File.Delete(backup);
            Directory.CreateDirectory(backup);
        }
        try
        {
            using var host = GameHosts.New(dataDirectory: folder.Path);
            var store = GameHosts.Store(host);
            store.SetMoney(25);
            Assert.True(store.Save());

            Assert.Contains("\"Money\":25", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
            Assert.Contains(host.Log.Entries, e => e.Message.Contains("backup save", StringComparison.Ordinal) && e.Message.Contains(backup, StringComparison.Ordinal));
            Assert.DoesNotContain(host.Log.Errors, e => e.Contains("MainProfile.json could not be written", StringComparison.Ordinal));
        }
        finally
        {
            // The lock is released after the host has closed and before the temporary folder is
            // cleaned up, even when a check fails.
            undo?.Dispose();
        }
    }

    [Fact]
    public void an_unreadable_save_in_a_folder_that_cannot_be_written_is_left_as_it_is_and_the_game_runs_from_memory()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempDataFolder();
        File.WriteAllText(SaveFiles.MainPath(folder.Path), "not a save %%%");
        // The host lives entirely inside the lock, so its closing is covered as well. The file is
        // compared only after both are gone.
        using (HostileFiles.Lock(folder.Path))
        {
            using var host = GameHosts.New(dataDirectory: folder.Path);
            var store = GameHosts.Store(host);
            store.SetMoney(30);
            Assert.False(store.Save());
            Assert.Equal(30, store.Money);
            // The store tried to work with the locked folder more than once, but the player's log
            // should carry this error a single time.
            Assert.Single(host.Log.Errors, e => e.Contains("cannot be written", StringComparison.Ordinal));
        }
        Assert.Equal("not a save %%%", File.ReadAllText(SaveFiles.MainPath(folder.Path)));
    }

    /// <summary>
    /// Lone surrogates and control characters are dropped and the rest is kept: in the third row
    /// the escape character goes but the printable "[31m" after it stays. The emoji is a complete
    /// surrogate pair and survives.
    /// </summary>
    [Theory]
    [InlineData(@"Ada\uD800", "Ada")]
    [InlineData(@"\uDC00Bob", "Bob")]
    [InlineData(@"Ca\u0000t\u001b[31m\n", "Cat[31m")]
    [InlineData("Эмма 😀", "Эмма 😀")]
    public void a_nickname_is_cleaned_when_set_so_what_is_saved_is_what_is_shown(string escaped, string kept)
    {
        // Written escaped: the test runner cannot carry a lone surrogate in its case names.
        var typed = System.Text.RegularExpressions.Regex.Unescape(escaped);
        using var folder = new TempDataFolder();
        using (var host = GameHosts.New(dataDirectory: folder.Path))
        {
            var store = GameHosts.Store(host);
            store.SetNickName(typed);
            Assert.Equal(kept, store.NickName);
            store.Save();
        }
        // A second host has to read the name from disk, so this checks the stored text and not the
        // value left in memory.
        using var again = GameHosts.New(dataDirectory: folder.Path);
        Assert.Equal(kept, GameHosts.Store(again).NickName);
    }
}
