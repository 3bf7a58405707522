/*
 * Checks fixed cases of PreferenceStore and AtomicFile against files in a temporary folder that
 * each test creates for itself. The store tests write through one instance, call Save and read
 * through a new instance on the same folder, so a value that comes back must have passed through
 * the file. Other cases cover a write that fails midway and a file whose content cannot be used.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Storage;

public sealed class PreferencesTests
{
    [Fact]
    public void values_survive_a_restart_and_keys_can_be_deleted()
    {
        using var folder = new TempDataFolder();
        var log = new Logger();
        var store = new PreferenceStore(folder.Path, log);
        store.SetInt("language", 1);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ада");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        store.Save();

        var again = new PreferenceStore(folder.Path, log);
        Assert.Equal(1, again.GetInt("language"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Ада", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        // A deleted key behaves like one that was never set, so the caller's fallback comes back
        // instead of the earlier 3.
        Assert.Equal(7, again.GetInt("gone", 7));
    }

    [Fact]
    public void a_crash_in_the_middle_of_a_write_leaves_the_old_file_whole()
    {
        using var folder = new TempDataFolder();
        var path = folder.File("save.json");
        AtomicFile.WriteAllText(path, "old and whole");

        // The callback fails after part of the new text has gone to the stream, and its exception
        // must reach the caller.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new but ha"u8);
            throw new IOException("power cut");
        }));

        Assert.Equal("old and whole", File.ReadAllText(path));
        // A single file in the folder means that the failed write left no partial file beside the
        // old one.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// The array is well-formed JSON, but it has no keys at the top level and is set aside like
    /// broken text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void a_corrupt_file_is_kept_aside_and_the_game_goes_on_with_empty_preferences(string content)
    {
        using var folder = new TempDataFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var capture = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(capture);

        var store = new PreferenceStore(folder.Path, log);

        Assert.False(store.HasKey("language"));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept as", StringComparison.Ordinal));
        var kept = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));
        store.SetInt("language", 0);
        store.Save();
        // The fallback of 5 tells a stored zero from a missing key.
        Assert.Equal(0, new PreferenceStore(folder.Path, log).GetInt("language", 5));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void a_float_that_json_cannot_hold_is_refused_and_the_rest_still_saves(float value)
    {
        using var folder = new TempDataFolder();
        var store = new PreferenceStore(folder.Path, new Logger());
        store.SetFloat("volume", 0.5f);
        // The refused value must leave the earlier 0.5 in place, neither removing the key nor
        // making Save fail for "level".
        store.SetFloat("volume", value);
        store.SetInt("level", 3);
        store.Save();

        var again = new PreferenceStore(folder.Path, new Logger());
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Equal(3, again.GetInt("level"));
    }
}
