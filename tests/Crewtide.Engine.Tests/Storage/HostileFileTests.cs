/*
 * Checks that reading, saving and logging cope with odd files and with folders that refuse writes.
 * Each test gets its own temporary folder, plus a logger whose entries are captured for the
 * assertions. Place puts an unusual object at a path, which is then opened through BoundedFile or
 * PreferenceStore. The later tests cover DataFolderStatus, shared between stores so that a fault
 * is reported once, and RollingFileLogSink, whose failures must not reach the code that logs.
 */
using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Storage;

/// <summary>What the player's disk may hold in place of the game's files, and folders the game may not write.</summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither files nor captured
    /// entries carry over from one to the next.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Logger _log = new();

    public HostileFileTests() => _log.AddSink(_capture);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These strings are matched in Place. "empty" has no case of its own there and takes the
    /// default branch, as a misspelt kind would.
    /// </summary>
    public static TheoryData<string> Hostile => ["pipe", "folder", "huge", "link to an endless device", "empty"];

    private void Place(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                HostileFiles.MakePipe(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                // 1L << 30 bytes is 1 GiB, which must be over the default limit for the read to be
                // refused.
                HostileFiles.MakeHuge(path, 1L << 30);
                break;
            case "link to an endless device":
                // Reading /dev/zero never comes to an end, so a reader that simply reads to the
                // end of the file would hang or run out of memory.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void only_regular_files_within_the_limit_are_read(string kind)
    {
        // On Windows the test returns early and passes without checking anything, because the
        // set-up relies on Unix features such as /dev/zero.
        if (OperatingSystem.IsWindows())
            return;
        var path = _folder.File("thing");
        Place(kind, path);

        var status = BoundedFile.TryReadAllBytes(path, BoundedFile.DefaultMaxBytes, out var bytes, out var problem);

        // Refused differs from Missing: something is at the path but is not read. An empty file
        // counts as refused too, and a refusal gives an empty array and a reason.
        Assert.Equal(FileReadStatus.Refused, status);
        Assert.Empty(bytes);
        Assert.NotEmpty(problem);
        Assert.Equal(FileReadStatus.Missing, BoundedFile.TryReadAllBytes(_folder.File("none"), 10, out _, out _));
        File.WriteAllText(_folder.File("ok"), "{}");
        // Two bytes are within the limit of 10, so an ordinary file passes with its content
        // intact.
        Assert.Equal(FileReadStatus.Read, BoundedFile.TryReadAllBytes(_folder.File("ok"), 10, out bytes, out _));
        Assert.Equal("{}"u8.ToArray(), bytes);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void preferences_in_place_of_a_hostile_file_start_empty_keep_it_aside_and_save_again(string kind)
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        Place(kind, path);

        var store = new PreferenceStore(_folder.Path, _log);
        store.SetInt("language", 1);
        store.Save();

        // Exactly one entry is set aside under the .corrupt- name. That frees the real name, so
        // the save succeeds and a second store reads the value back.
        Assert.Single(Directory.EnumerateFileSystemEntries(_folder.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(1, new PreferenceStore(_folder.Path, _log).GetInt("language"));
    }

    [Fact]
    public void duplicate_keys_are_refused_once_the_file_is_kept_byte_for_byte_and_every_call_works()
    {
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        // One duplicate key spoils the whole file: even FirstSession, which occurs once, is not
        // taken over, and GetInt returns the default of 4 that it is given.
        var content = "{ \"language\": 1, \"language\": 0, \"FirstSession\": 1 }"u8.ToArray();
        File.WriteAllBytes(path, content);

        var store = new PreferenceStore(_folder.Path, _log);

        Assert.False(store.HasKey("language"));
        Assert.Equal(4, store.GetInt("FirstSession", 4));
        store.SetInt("language", 0);
        store.Save();
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".corrupt-*"));
        // The file set aside must hold the very bytes that were found, so nothing is lost by
        // refusing it.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Contains(_capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Preferences could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void a_folder_that_cannot_be_written_is_reported_once_and_a_refused_file_in_it_is_never_written_over()
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = Path.Combine(_folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, "{ broken");
        // Both stores below get this one status object. It remembers that the folder has failed,
        // which keeps the error to a single entry over three failed saves.
        var status = new DataFolderStatus(_folder.Path, _log);
        // With the folder locked, the broken file cannot be renamed out of the way. Saving must
        // then leave it alone, since writing would destroy the player's sole copy.
        using (HostileFiles.Lock(_folder.Path))
        {
            var store = new PreferenceStore(_folder.Path, _log, status);
            store.SetInt("language", 1);
            store.Save();
            // The subfolder does not exist and cannot be created inside the locked one, so this
            // store fails for the same cause as the first.
            var fresh = new PreferenceStore(Path.Combine(_folder.Path, "sub"), _log, status);
            fresh.SetInt("a", 1);
            fresh.Save();
            fresh.SetInt("a", 2);
            fresh.Save();
            // A failed save does not lose the value in memory, so the running game goes on with
            // it.
            Assert.Equal(1, store.GetInt("language"));
        }

        Assert.Equal("{ broken", File.ReadAllText(path));
        Assert.False(status.IsWritable);
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("cannot be written", _capture.Errors.Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void leftover_temporary_files_of_dead_writers_are_removed_at_start_up()
    {
        // The number in the name is the writer's process id. This one is chosen so high that no
        // running process is expected to have it, while the next file carries the id of the test's
        // own process.
        var dead = _folder.File($".MainProfile.json.{int.MaxValue - 7}.{Guid.NewGuid():N}.tmp");
        var mine = _folder.File($".MainProfile.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(dead, "half a sa");
        File.WriteAllText(mine, "being written");
        File.WriteAllText(_folder.File("MainProfile.json"), "save");

        new DataFolderStatus(_folder.Path, _log).Prepare();

        Assert.False(File.Exists(dead));
        // A file whose writer still runs may be in the middle of a save, so it has to stay.
        Assert.True(File.Exists(mine));
        Assert.True(File.Exists(_folder.File("MainProfile.json")));
        Assert.Contains(_capture.Entries, e => e.Message.Contains("Removed 1 temporary file", StringComparison.Ordinal));
    }

    [Fact]
    public void a_log_folder_that_cannot_be_written_or_a_full_disk_never_stops_the_game()
    {
        if (OperatingSystem.IsWindows())
            return;
        var failures = new List<string>();
        var logger = new Logger();
        var locked = _folder.File("locked");
        Directory.CreateDirectory(locked);
        using var sinkInLockedFolder = new RollingFileLogSink(locked) { Failed = (p, e) => failures.Add(p) };
        var full = _folder.File("full");
        Directory.CreateDirectory(Path.Combine(full, "logs"));
        // Opening /dev/full works, but each write to it fails as if the disk had no space left,
        // which imitates a full disk without filling one.
        File.CreateSymbolicLink(Path.Combine(full, "logs", "crewtide.log"), "/dev/full");
        var sinkOnFullDisk = new RollingFileLogSink(full) { Failed = (p, e) => failures.Add(p) };
        logger.AddSink(sinkInLockedFolder);
        logger.AddSink(sinkOnFullDisk);
        // The throwing sink comes before the capturing one, so the three captured entries prove
        // that an exception in one sink does not keep later sinks from getting the line.
        logger.AddSink(new ThrowingSink());
        logger.AddSink(_capture);

        using (HostileFiles.Lock(locked))
        {
            for (var i = 0; i < 3; i++)
                logger.Info($"line {i}");
            // Disposing a sink that has already failed must not throw either.
            sinkOnFullDisk.Dispose();
        }

        Assert.Equal(3, _capture.Entries.Count);
        // Three lines go to two failing sinks, yet there are two reports rather than six: a sink
        // reports its first failure and is broken from then on.
        Assert.Equal(2, failures.Count);
        Assert.True(sinkInLockedFolder.IsBroken && sinkOnFullDisk.IsBroken);
    }

    [Fact]
    public void the_log_file_holds_plain_text_without_colour_tags()
    {
        // The block disposes the sink before the file is read, so that the text has been written
        // out and the file is closed.
        using (var sink = new RollingFileLogSink(_folder.Path))
            sink.Write(new LogEntry(LogLevel.Info, "<color=#00FF00>Analytics: ready</color> and <color=red>failed</color>", 0f));

        var text = File.ReadAllText(Path.Combine(_folder.Path, "logs", "crewtide.log"), Encoding.UTF8);
        Assert.Contains("[Info] Analytics: ready and failed", text, StringComparison.Ordinal);
        Assert.DoesNotContain("<color", text, StringComparison.Ordinal);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new UnauthorizedAccessException("no access");
    }
}
