/*
 * Example tests of how a game host loads a save whose main file or backup is broken, missing or
 * oddly filled. Each one prepares the files in a TempDataFolder, often with SaveTwice, and then
 * opens a host on that folder, which stands for the next start of the game. The file preparation
 * has to come first, because the store takes its values from that folder. The checks then cover
 * the store's values, the files left behind and, in some tests, the log.
 */
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Core;

public sealed class SaveFileRecoveryTests
{
    /// <summary>Plays a first run that saves 10 coins and then 15, so the backup holds 10.</summary>
    private static void SaveTwice(string folder)
    {
        // The host is disposed when the method returns, so the test can damage the files and open
        // its own host on the same folder.
        using var host = GameHosts.New(dataDirectory: folder);
        var store = GameHosts.Store(host);
        store.SetMoney(10);
        store.Save();
        store.SetMoney(15);
        store.Save();
    }

    [Theory]
    [InlineData("not base64 at all %%%")]
    [InlineData("bm90IGpzb24=")]
    [InlineData("")]
    public void an_unreadable_save_without_backup_is_kept_aside_logged_and_replaced_by_the_default_profile(string content)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(SaveFiles.MainPath(folder.Path), content);
        using var host = GameHosts.New(dataDirectory: folder.Path);
        var store = GameHosts.Store(host);
        Assert.Equal(0, store.Money);
        // KeptAside gives file names, not full paths: the name is joined to the folder below and
        // then looked for in the error message.
        var kept = Assert.Single(SaveFiles.KeptAside(folder.Path));
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder.Path, kept)));
        Assert.Contains(host.Log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal) && e.Contains(kept, StringComparison.Ordinal));
        // The test never calls Save, so finding zero money in the main file shows that loading
        // itself wrote the default profile there.
        Assert.Contains("\"Money\":0", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void a_half_written_save_falls_back_to_the_previous_good_save_and_keeps_the_broken_one()
    {
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        var main = SaveFiles.MainPath(folder.Path);
        var whole = File.ReadAllText(main);
        // Integer division keeps the first half of the encoded text, as an interrupted write
        // might: 101 characters would leave 50.
        File.WriteAllText(main, whole[..(whole.Length / 2)]);

        using var host = GameHosts.New(dataDirectory: folder.Path);
        var store = GameHosts.Store(host);
        // The answer is 10 and not 15, because the newer amount was only in the main file that is
        // now cut.
        Assert.Equal(10, store.Money);
        Assert.Single(SaveFiles.KeptAside(folder.Path));
        Assert.Contains("\"Money\":10", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("restored from", StringComparison.Ordinal));
    }

    [Fact]
    public void a_write_cut_off_by_a_crash_leaves_the_last_save_whole()
    {
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        // A leftover temporary file beside the save must be neither loaded nor treated as a
        // damaged save. Reading 15 below shows that the main file was used and not the backup,
        // which holds 10.
        File.WriteAllText(Path.Combine(folder.Path, ".MainProfile.json.4242.0123456789abcdef.tmp"), "eyJWZXJz");

        using var host = GameHosts.New(dataDirectory: folder.Path);
        Assert.Equal(15, GameHosts.Store(host).Money);
        Assert.Empty(SaveFiles.KeptAside(folder.Path));
    }

    [Fact]
    public void when_the_save_and_its_backup_are_both_unreadable_both_are_kept_and_the_game_starts_fresh()
    {
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        File.WriteAllText(SaveFiles.MainPath(folder.Path), "garbage!");
        File.WriteAllText(SaveFiles.MainPath(folder.Path) + ".bak", "garbage too!");

        using var host = GameHosts.New(dataDirectory: folder.Path);
        Assert.Equal(0, GameHosts.Store(host).Money);
        // One kept file for the main save and one for the backup; the pattern matches both,
        // whatever comes before the suffix.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.corrupt-*").Length);
    }

    [Fact]
    public void a_save_missing_its_main_file_comes_back_from_the_backup()
    {
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        File.Delete(SaveFiles.MainPath(folder.Path));

        using var host = GameHosts.New(dataDirectory: folder.Path);
        Assert.Equal(10, GameHosts.Store(host).Money);
        // The restore must also recreate the main file, not just fill the store from the backup.
        Assert.True(File.Exists(SaveFiles.MainPath(folder.Path)));
    }

    [Fact]
    public void missing_keys_take_defaults_extra_keys_are_ignored_and_unknown_values_are_dropped()
    {
        using var folder = new TempDataFolder();
        SaveFiles.WriteJson(folder.Path,
            """{"Version":"0.9","Extra":{"a":1},"PlayerData":{"MoneyData":{"Money":42},"SkinCharacterData":{"CurrentTypeSkin":12,"UnlockTypeSkinList":[0,3,3,99,1]},"TutorialData":null},"TypeLanguage":7}""");
        using var host = GameHosts.New(dataDirectory: folder.Path);
        var store = GameHosts.Store(host);
        var data = store.GetCurrentData;
        // The version is kept as read, while the absent volumes and vibration take their defaults
        // of 1, 1 and true.
        Assert.Equal(("0.9", 1f, 1f, true), (data.Version, data.SoundValue, data.MusicValue, data.Vibration));
        Assert.Equal(42, store.Money);
        Assert.Equal("", store.NickName);
        // The null TutorialData is replaced by a default in which the tutorial is still to be
        // played.
        Assert.True(store.IsTutorial);
        Assert.Equal(TypeLanguageEnum.English, data.TypeLanguage);
        // Skin value 12 is not in the unlocked list, so the worn skin falls back to Skin1.
        Assert.Equal(TypeSkinEnum.Skin1, store.CurrentTypeSkin);
        // From 0, 3, 3, 99, 1 the repeated 3 and the unknown 99 are dropped. The rest keep their
        // order, 0, 3, 1, which are Skin1, Skin4 and Skin2.
        Assert.Equal([TypeSkinEnum.Skin1, TypeSkinEnum.Skin4, TypeSkinEnum.Skin2], store.PlayerData.SkinCharacterData.UnlockTypeSkinList);
        // Replacing single values does not make a file corrupt, so nothing is kept aside.
        Assert.Empty(SaveFiles.KeptAside(folder.Path));
        // The count belongs to this exact JSON and message prefix; changing either the input or
        // how messages are grouped changes it.
        Assert.Equal(4, host.Log.Entries.Count(e => e.Message.StartsWith("Save file MainProfile.json:", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_save_from_before_versions_were_recorded_loads_and_the_next_write_records_this_version()
    {
        using var folder = new TempDataFolder();
        SaveFiles.WriteJson(folder.Path,
            """{"Version":"1.0","PlayerData":{"MoneyData":{"Money":42},"LevelData":{"IdLastLevel":3}},"TypeLanguage":0}""");
        using var host = GameHosts.New(dataDirectory: folder.Path);
        var store = GameHosts.Store(host);
        Assert.Equal((42L, 3, ""), (store.Money, store.LastLevel, store.GetCurrentData.SavedByVersion));
        store.Save();
        var json = SaveFiles.DecodeJson(folder.Path);
        // The doubled brace is an escaped closing brace, so this also demands that SavedByVersion
        // is the last property of the whole JSON object.
        Assert.EndsWith($"\"SavedByVersion\":\"{BuildInfo.Version}\"}}", json, StringComparison.Ordinal);
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildInfo.Version);
    }

    [Fact]
    public void a_field_of_the_wrong_type_makes_the_save_unreadable_and_the_backup_is_used()
    {
        using var folder = new TempDataFolder();
        SaveTwice(folder.Path);
        // Only the main file is replaced, so the backup still holds 10. Text where a number
        // belongs rejects the whole file, unlike an unknown enum value, which costs just that
        // value.
        SaveFiles.WriteJson(folder.Path, """{"PlayerData":{"MoneyData":{"Money":"lots"}}}""");
        using var host = GameHosts.New(dataDirectory: folder.Path);
        Assert.Equal(10, GameHosts.Store(host).Money);
    }
}
