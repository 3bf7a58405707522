/*
 * Feeds the data store bad values and failing writes and checks that it refuses or limits them,
 * logs them and keeps working. Each test builds a host with GameHosts.New and then the store on
 * top of it, so files that the store should meet at its start are put in place between the two
 * calls. Money changes are saved about a second later, so running the host for 1.5 seconds lets a
 * pending save happen. Disposing the host stands for quitting the game.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Core;

public sealed class DataManagerFaultTests
{
    /// <summary>
    /// Both volumes start at 0.5, so a refused value shows as 0.5 still in place, while 2 is
    /// limited to 1 and -1 to 0 without a warning. The file is decoded as well, so memory and disk
    /// must agree.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f, true)]
    [InlineData(float.PositiveInfinity, 0.5f, true)]
    [InlineData(float.NegativeInfinity, 0.5f, true)]
    [InlineData(2f, 1f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0.25f, 0.25f, false)]
    public void volumes_are_kept_in_0_to_1_and_non_finite_values_are_refused_with_a_warning(float value, float expected, bool warned)
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetSoundValue(0.5f, autoSave: true);
        store.SetMusicValue(0.5f, autoSave: true);
        store.SetSoundValue(value, autoSave: true);
        store.SetMusicValue(value, autoSave: true);
        Assert.Equal((expected, expected), (store.SoundValue, store.MusicValue));
        Assert.Equal(warned, host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("volume", StringComparison.Ordinal)));
        Assert.True(SaveDataCodec.TryDecode(File.ReadAllText(SaveFiles.MainPath(host.DataDirectory)), out var saved, out _));
        Assert.Equal((expected, expected), (saved.SoundValue, saved.MusicValue));
    }

    [Fact]
    public void a_loaded_save_with_volumes_out_of_range_is_kept_to_0_to_1()
    {
        using var host = GameHosts.New();
        SaveFiles.WriteJson(host.DataDirectory, """{"SoundValue":7,"MusicValue":-2}""");
        var store = GameHosts.Store(host);
        Assert.Equal((1f, 0f), (store.SoundValue, store.MusicValue));
    }

    [Fact]
    public void a_save_that_cannot_be_encoded_is_logged_and_later_changes_are_still_saved_and_written_at_quit()
    {
        using var folder = new TempDataFolder();
        using (var host = GameHosts.New(dataDirectory: folder.Path))
        {
            var store = GameHosts.Store(host);
            // Writes the field directly, because SetSoundValue would refuse NaN. AddMoney then
            // marks the data dirty and starts the deferred save that fails.
            store.GetCurrentData.SoundValue = float.NaN;
            store.AddMoney(1);
            host.RunFor(1.5f);
            Assert.Contains(host.Log.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
            // The failed save clears the dirty flag too, so another attempt needs a new change or
            // the quit.
            Assert.False(store.IsDataDirty);
            store.GetCurrentData.SoundValue = 1f;
            store.AddMoney(2);
            host.RunFor(1.5f);
            Assert.Contains("\"Money\":3", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
            // A failed save followed by no further change is still written when the game quits.
            store.GetCurrentData.SoundValue = float.NaN;
            store.AddMoney(4);
            host.RunFor(1.5f);
            // Repairing the field directly schedules no save. Only the disposal of the host can
            // therefore write the total of 1 + 2 + 4 = 7 that is expected below.
            store.GetCurrentData.SoundValue = 1f;
        }
        Assert.Contains("\"Money\":7", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void preferences_that_cannot_be_written_are_logged_and_the_store_still_starts()
    {
        using var host = GameHosts.New();
        // A folder where the preferences file should be makes every write of it fail.
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, PreferenceStore.FileName));
        var store = GameHosts.Store(host);
        Assert.True(host.Log.Contains("Set default quality"));
        Assert.Contains(host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(PreferenceStore.FileName, StringComparison.Ordinal));
        Assert.Equal(1, Preferences.GetInt(DataManager.FirstSessionKey));
        Assert.True(store.SaveFile.Exists);
    }

    [Theory]
    [InlineData(-5L)]
    [InlineData(long.MinValue)]
    public void spending_a_negative_amount_is_refused_and_changes_nothing(long amount)
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetMoney(100);
        // Lets the save of SetMoney finish and clear the dirty flag, so that a flag set afterwards
        // could only come from SpendMoney.
        host.RunFor(1.5f);
        Assert.False(store.SpendMoney(amount));
        Assert.Equal(100, store.Money);
        Assert.False(store.IsDataDirty);
    }
}
