/*
 * Checks the data store's normal behaviour: the first launch, restarts, deferred and immediate
 * saves, money, skins, language and the ways to reset a profile. Money changes share one deferred
 * save that is due a second after the first of them, whereas volume and vibration setters with
 * autoSave write at once. The tests tell these apart by comparing WriteCount before and after
 * simulated time. Tests about a restart or a quit dispose one host and then read the same folder,
 * directly or through a second host.
 */
using Crewtide.Engine.Storage;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Core;

public sealed class DataManagerTests
{
    /// <summary>
    /// Keeps the changes in the order they arrive, so a test can check both how many there were and
    /// which balance was passed as new and which as old.
    /// </summary>
    private sealed class MoneyListener : IMoneyListener
    {
        public List<(long New, long Old)> Changes { get; } = [];

        public void OnMoneyChange(long newMoney, long oldMoney) => Changes.Add((newMoney, oldMoney));
    }

    /// <summary>
    /// The whole JSON text is compared, so a new, renamed or reordered field in the save fails
    /// here. The device language RU ends up as TypeLanguage 1, and the version comes from
    /// BuildInfo.
    /// </summary>
    [Fact]
    public void a_first_launch_writes_the_default_profile_with_the_device_language_in_the_exact_format()
    {
        using var host = GameHosts.New();
        GameHosts.Store(host, new DefaultProfile(), language: "RU");
        Assert.Equal(
            $$$"""{"Version":"1.0","SoundValue":1,"MusicValue":1,"Vibration":true,"PlayerData":{"AdsDisabled":false,"MoneyData":{"Money":0},"ProfileData":{"NickName":""},"LevelData":{"IdLastLevel":0},"SkinCharacterData":{"CurrentTypeSkin":0,"UnlockTypeSkinList":[0]},"TutorialData":{"IsCompleteTutorialLevel":false}},"TypeLanguage":1,"SavedByVersion":"{{{BuildInfo.Version}}}"}""",
            SaveFiles.DecodeJson(host.DataDirectory));
        // Looks at the raw file rather than the decoded JSON: what is stored must be a single
        // line.
        Assert.DoesNotContain('\n', File.ReadAllText(SaveFiles.MainPath(host.DataDirectory)));
        Assert.Equal(1, Preferences.GetInt(DataManager.FirstSessionKey));
        Assert.Contains("Set default quality", host.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void progress_survives_a_restart_with_enums_and_money_as_numbers()
    {
        using var folder = new TempDataFolder();
        // The first host ends with this block, before the second one opens the same folder.
        using (var first = GameHosts.New(dataDirectory: folder.Path))
        {
            var store = GameHosts.Store(first);
            store.SetMoney(2_147_483_000);
            store.UnlockSkin(TypeSkinEnum.Skin4);
            store.SetNickName("Ada");
            store.LevelUp();
            store.CompleteTutorialLevel();
            store.Save();
        }
        var json = SaveFiles.DecodeJson(folder.Path);
        Assert.Contains("\"Money\":2147483000", json, StringComparison.Ordinal);
        // Enums are stored by number, so Skin4 appears as 3. Unlocking it also made it the worn
        // skin, with no separate call.
        Assert.Contains("\"CurrentTypeSkin\":3,\"UnlockTypeSkinList\":[0,3]", json, StringComparison.Ordinal);
        using var second = GameHosts.New(dataDirectory: folder.Path);
        var again = GameHosts.Store(second);
        Assert.Equal((2_147_483_000L, TypeSkinEnum.Skin4, "Ada", 1, false), (again.Money, again.CurrentTypeSkin, again.NickName, again.LastLevel, again.IsTutorial));
    }

    [Fact]
    public void ten_money_changes_within_a_second_cost_one_write_one_second_after_the_first()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        var writes = store.SaveFile.WriteCount;
        var start = host.Clock.Time;
        // Ten changes with 5 frames after each take 50 frames, about 0.83 seconds at 60 frames a
        // second, so no write may have happened when the loop ends.
        for (var i = 0; i < 10; i++)
        {
            store.AddMoney(1);
            host.RunFrames(5);
        }
        Assert.Equal(writes, store.SaveFile.WriteCount);
        Assert.True(host.RunUntil(() => store.SaveFile.WriteCount > writes, 2f));
        // The time is measured from the first change, with two frames of tolerance. If each change
        // restarted the delay, the write would come about 1.75 seconds after the start, as the
        // last change is made at frame 45.
        Assert.InRange(host.Clock.Time - start, 1f, 1f + 2f / 60f);
        // Two more seconds would reveal a second write left over from one of the other nine
        // changes.
        host.RunFor(2f);
        Assert.Equal(writes + 1, store.SaveFile.WriteCount);
        Assert.Contains("\"Money\":10", SaveFiles.DecodeJson(host.DataDirectory), StringComparison.Ordinal);
    }

    [Fact]
    public void a_deferred_save_still_pending_when_the_game_quits_is_written_before_it_ends()
    {
        using var folder = new TempDataFolder();
        using (var host = GameHosts.New(dataDirectory: folder.Path))
        {
            var store = GameHosts.Store(host);
            store.AddMoney(25);
            store.LevelUp();
            // Half a second is less than the delay, so the data is still unsaved and only the
            // disposal of the host can write it.
            host.RunFor(0.5f);
            Assert.True(store.IsDataDirty);
        }
        var json = SaveFiles.DecodeJson(folder.Path);
        Assert.Contains("\"Money\":25", json, StringComparison.Ordinal);
        Assert.Contains("\"IdLastLevel\":1", json, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row 2,147,483,642 + 5 would be 2,147,483,647, so only 4 is paid and the balance
    /// stops at 2,147,483,646. Listeners are told once per change of the balance: a full balance or
    /// a payment of zero gives no notification.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_642L, 5L, 2_147_483_646L, 1)]
    [InlineData(2_147_483_642L, 4L, 2_147_483_646L, 1)]
    [InlineData(2_147_483_646L, 4L, 2_147_483_646L, 0)]
    [InlineData(0L, 2_147_483_647L, 2_147_483_646L, 1)]
    [InlineData(10L, 0L, 10L, 0)]
    public void add_money_pays_up_to_one_under_the_32_bit_maximum(long start, long add, long expected, int notifications)
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetMoney(start);
        // Added after SetMoney, so that setting the starting balance is not counted as a
        // notification.
        var listener = new MoneyListener();
        store.AddMoneyListener(listener);
        store.AddMoney(add);
        Assert.Equal(expected, store.Money);
        Assert.Equal(notifications, listener.Changes.Count);
        Assert.True(store.IsDataDirty);
    }

    [Fact]
    public void spending_checks_the_balance_and_notifies_new_and_old()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetMoney(30);
        // Flushes the save of SetMoney, so the clean flag after the refused SpendMoney shows that
        // the refusal marked nothing.
        host.RunFor(1.5f);
        var listener = new MoneyListener();
        store.AddMoneyListener(listener);
        // Added twice on purpose: the single entry expected below shows that the second
        // registration has no effect.
        store.AddMoneyListener(listener);
        Assert.False(store.SpendMoney(31));
        Assert.False(store.IsDataDirty);
        Assert.True(store.SpendMoney(30));
        Assert.Equal(0, store.Money);
        Assert.Equal([(0L, 30L)], listener.Changes);
        // SetMoney notifies even when the balance stays the same, here from 0 to 0, unlike
        // AddMoney with a payment of zero.
        store.SetMoney(0);
        Assert.Equal((0L, 0L), listener.Changes[^1]);
    }

    [Fact]
    public void unlocking_an_owned_skin_changes_nothing_and_a_new_skin_is_worn()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.UnlockSkin(TypeSkinEnum.Skin2);
        // Puts the first skin back on, so that unlocking Skin2 again would show if it changed the
        // worn skin.
        store.SetCurrentTypeSkin(TypeSkinEnum.Skin1);
        host.RunFor(1.5f);
        store.UnlockSkin(TypeSkinEnum.Skin2);
        Assert.Equal(TypeSkinEnum.Skin1, store.CurrentTypeSkin);
        Assert.Equal([TypeSkinEnum.Skin1, TypeSkinEnum.Skin2], store.PlayerData.SkinCharacterData.UnlockTypeSkinList);
        Assert.False(store.IsDataDirty);
        Assert.True(store.IsUnlockSkin(TypeSkinEnum.Skin2));
        Assert.False(store.IsUnlockSkin(TypeSkinEnum.Skin3));
    }

    [Fact]
    public void a_setting_saved_at_once_does_not_cancel_the_pending_deferred_save()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        var writes = store.SaveFile.WriteCount;
        store.AddMoney(7);
        // Writes at once while the deferred save of AddMoney is still pending. That save must
        // still come and is the third write counted below.
        store.SetSoundValue(0.25f, autoSave: true);
        Assert.Equal(writes + 1, store.SaveFile.WriteCount);
        Assert.Contains("\"SoundValue\":0.25", SaveFiles.DecodeJson(host.DataDirectory), StringComparison.Ordinal);
        // With autoSave off the value changes in memory only, and the count rises by one for the
        // vibration setter alone.
        store.SetMusicValue(0.5f, autoSave: false);
        store.SetVibrationValue(false, autoSave: true);
        Assert.Equal(writes + 2, store.SaveFile.WriteCount);
        host.RunFor(1.1f);
        Assert.Equal(writes + 3, store.SaveFile.WriteCount);
        Assert.Equal((0.25f, 0.5f, false), (store.SoundValue, store.MusicValue, store.Vibration));
    }

    /// <summary>
    /// A request to clear the profile is ignored outside development builds, so the 50 coins and
    /// the accepted policy survive. In a development build both are gone. The first session key
    /// reads 1 in either case, because a store that starts on cleared data sets it again.
    /// </summary>
    [Theory]
    [InlineData(false, 50L, 1)]
    [InlineData(true, 0L, 0)]
    public void clear_profile_only_takes_effect_in_development_builds(bool development, long money, int privacyKept)
    {
        using var folder = new TempDataFolder();
        using (var first = GameHosts.New(dataDirectory: folder.Path))
        {
            GameHosts.Store(first).SetMoney(50);
            DataManager.Instance.Save();
            Preferences.SetInt("PrivacyPolicyAccepted", 1);
            Preferences.Save();
        }
        using var second = GameHosts.New(development, folder.Path);
        var store = GameHosts.Store(second, clearProfile: true);
        Assert.Equal(money, store.Money);
        Assert.Equal(privacyKept, Preferences.GetInt("PrivacyPolicyAccepted"));
        Assert.Equal(1, Preferences.GetInt(DataManager.FirstSessionKey));
        Assert.Contains($"\"Money\":{money}", SaveFiles.DecodeJson(folder.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void delete_save_removes_the_file_and_the_first_session_key_but_keeps_the_record()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetMoney(9);
        store.Save();
        // The second save guarantees that an earlier file exists to become the backup, so the
        // check that the backup is deleted has something to find.
        store.Save();
        store.DeleteSave();
        Assert.False(File.Exists(SaveFiles.MainPath(host.DataDirectory)));
        Assert.False(File.Exists(store.SaveFile.BackupPath));
        Assert.False(Preferences.HasKey(DataManager.FirstSessionKey));
        // Only the files and the key are removed. The record in memory keeps its 9 coins.
        Assert.Equal(9, store.Money);
    }

    [Fact]
    public void the_default_profile_asset_is_copied_not_shared()
    {
        using var host = GameHosts.New();
        var profile = new DefaultProfile();
        // The profile asks for 100 starting coins. After one more is earned the store has 101 and
        // the asset still 100, so changes in play do not leak into the profile.
        profile.profileData.PlayerData.MoneyData.Money = 100;
        var store = GameHosts.Store(host, profile);
        store.AddMoney(1);
        Assert.Equal(101, store.Money);
        Assert.Equal(100, profile.profileData.PlayerData.MoneyData.Money);
    }
}

/// <summary>
/// Kept apart from the other setters because a language change reaches four places: the preference,
/// the listeners, the localization manager and the save.
/// </summary>
public sealed class DataManagerLanguageTests
{
    private sealed class LanguageListener : Crewtide.Game.Contracts.ILanguageListener
    {
        public List<TypeLanguageEnum> Seen { get; } = [];

        public void OnLanguageChange(TypeLanguageEnum newLanguage) => Seen.Add(newLanguage);
    }

    [Fact]
    public void set_language_stores_the_reversed_preference_tells_the_listeners_and_saves_later()
    {
        using var host = GameHosts.New();
        GameHosts.UseTable(host, "<Localization><a EN=\"a\" RU=\"а\" /></Localization>");
        var store = GameHosts.Store(host);
        var listener = new LanguageListener();
        store.AddLanguageListener(listener);
        store.AddLanguageListener(listener);
        var writes = store.SaveFile.WriteCount;

        store.SetLanguage(TypeLanguageEnum.Russian, autoSave: true);
        // The preference counts the other way round from the save: Russian is 0 here and 1 in the
        // save, and English is 1 here. The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(DataManager.LanguageKey, -1));
        // For the language autoSave means a deferred save, so nothing is written yet, unlike with
        // the volume setters.
        Assert.Equal(writes, store.SaveFile.WriteCount);
        host.RunFor(1.1f);
        Assert.Equal(writes + 1, store.SaveFile.WriteCount);
        Assert.Contains("\"TypeLanguage\":1", SaveFiles.DecodeJson(host.DataDirectory), StringComparison.Ordinal);

        // Without autoSave the preference, the listeners and the localization still change at
        // once, but no write follows even after the delay has passed.
        store.SetLanguage(TypeLanguageEnum.English, autoSave: false);
        Assert.Equal(1, Preferences.GetInt(DataManager.LanguageKey, -1));
        Assert.Equal([TypeLanguageEnum.Russian, TypeLanguageEnum.English], listener.Seen);
        Assert.Equal("EN", Crewtide.Game.Localization.DLocalizationManager.Instance.language);
        host.RunFor(1.1f);
        Assert.Equal(writes + 1, store.SaveFile.WriteCount);
    }
}
