/*
 * Puts values outside the allowed range into a save or into the running store and checks what the
 * game makes of them. The table-driven test encodes a damaged GameData straight to disk and then
 * opens a store on that folder, so the correction made while reading is what it sees. The other
 * tests go through the store's setters or through SaveFile, covering level gains, payments, long
 * names and a save too large to be written.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Core;

/// <summary>Values no game writes, found in a save: brought into range when it is read, and logged.</summary>
public sealed class HostileSaveValueTests
{
    private static readonly string _longName = new('W', 10_000);

    /// <summary>
    /// Each case has an action that damages the data, a function that reads the result from the
    /// store, and the expected value. Values are compared as boxed objects, so their types must
    /// match too: money expects 0L, since a boxed int 0 does not equal a boxed long 0. In the last
    /// case the ship takes two chars, and a plain cut at the limit would keep half of it, so the
    /// expected name is one char shorter than the limit.
    /// </summary>
    private static readonly Dictionary<string, (Action<PlayerData> Hostile, Func<DataManager, object> Read, object Expected)> _cases = new()
    {
        ["the largest level"] = (p => p.LevelData.IdLastLevel = int.MaxValue, s => s.LastLevel, SaveLevelData.MaxIdLastLevel),
        ["a negative level"] = (p => p.LevelData.IdLastLevel = -4, s => s.LastLevel, 0),
        ["negative money"] = (p => p.MoneyData.Money = -5, s => s.Money, 0L),
        ["the smallest money"] = (p => p.MoneyData.Money = long.MinValue, s => s.Money, 0L),
        ["money past the cap"] = (p => p.MoneyData.Money = long.MaxValue, s => s.Money, SaveMoneyData.MaxMoney),
        ["a worn skin not owned"] = (p => p.SkinCharacterData.CurrentTypeSkin = TypeSkinEnum.Skin5, s => s.CurrentTypeSkin, TypeSkinEnum.Skin1),
        ["no skin owned"] = (p => p.SkinCharacterData.UnlockTypeSkinList = [],
            s => string.Join(",", s.PlayerData.SkinCharacterData.UnlockTypeSkinList), "Skin1"),
        ["a name of 10,000 characters"] = (p => p.ProfileData.NickName = _longName, s => s.NickName, new string('W', ProfileData.MaxNickNameLength)),
        ["a name with control characters"] = (p => p.ProfileData.NickName = "A\u0007d\na", s => s.NickName, "Ada"),
        ["a name cut inside a surrogate pair"] = (p => p.ProfileData.NickName = new string('a', ProfileData.MaxNickNameLength - 1) + "🚢",
            s => s.NickName, new string('a', ProfileData.MaxNickNameLength - 1)),
    };

    /// <summary>
    /// Only the names are handed to the theory, which looks up the delegates by name in the table.
    /// </summary>
    public static TheoryData<string> Cases => [.. _cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void a_hostile_value_is_brought_into_range_when_the_save_is_read_and_logged(string what)
    {
        var (hostile, read, expected) = _cases[what];
        using var folder = new TempDataFolder();
        var data = new GameData();
        hostile(data.PlayerData);
        // Has to happen before the store is created, because the store reads the save when it
        // starts.
        File.WriteAllText(SaveFiles.MainPath(folder.Path), SaveDataCodec.Encode(data));

        using var host = GameHosts.New(dataDirectory: folder.Path);
        var store = GameHosts.Store(host);

        var actual = read(store);
        Assert.True(Equals(expected, actual), $"{what}: read {actual}, expected {expected}");
        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("Save file MainProfile.json:", StringComparison.Ordinal));
        // No file set aside means that the save was accepted and corrected, not rejected as
        // corrupt.
        Assert.Empty(SaveFiles.KeptAside(folder.Path));
    }

    /// <summary>
    /// A win from -4 gives 1, as if the level had been 0. From int.MaxValue, where adding one would
    /// wrap to a negative number, the result is the highest allowed level.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, SaveLevelData.MaxIdLastLevel)]
    [InlineData(-4, 1)]
    [InlineData(SaveLevelData.MaxIdLastLevel - 1, SaveLevelData.MaxIdLastLevel)]
    public void a_win_after_a_hostile_level_never_wraps_nor_goes_back(int saved, int afterWin)
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetIdLevel(saved);
        store.LevelUp();
        Assert.Equal(afterWin, store.LastLevel);
    }

    /// <summary>
    /// A negative balance counts as zero, so a payment of 100 leaves exactly 100. Ten below the cap
    /// only 10 of the 100 are paid. A balance already above the cap is left as it is and receives
    /// nothing, and a negative payment takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue, 100L, 100L, 100L)]
    [InlineData(-5L, 100L, 100L, 100L)]
    [InlineData(SaveMoneyData.MaxMoney - 10, 100L, 10L, SaveMoneyData.MaxMoney)]
    [InlineData(SaveMoneyData.MaxMoney, 100L, 0L, SaveMoneyData.MaxMoney)]
    [InlineData(long.MaxValue, 100L, 0L, long.MaxValue)]
    [InlineData(50L, -20L, 0L, 50L)]
    public void a_payment_pays_up_to_the_cap_whatever_the_balance_and_returns_what_it_paid(long balance, long payment, long paid, long after)
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        store.SetMoney(balance);
        Assert.Equal(paid, store.AddMoney(payment));
        Assert.Equal(after, store.Money);
    }

    [Fact]
    public void a_name_is_cut_to_the_input_fields_limit_where_it_is_set_so_the_save_stays_small_and_readable()
    {
        using var folder = new TempDataFolder();
        using (var host = GameHosts.New(dataDirectory: folder.Path))
        {
            var store = GameHosts.Store(host);
            // About a million characters go in, but the name is cut when it is set and not only
            // when the save is read. This keeps the file under 4096 bytes and lets a second host
            // read it without errors.
            store.SetNickName(new string('<', 1024 * 1024));
            Assert.Equal(new string('<', ProfileData.MaxNickNameLength), store.NickName);
            Assert.True(store.Save());
        }
        Assert.InRange(new FileInfo(SaveFiles.MainPath(folder.Path)).Length, 1, 4096);
        using var again = GameHosts.New(dataDirectory: folder.Path);
        Assert.Equal(new string('<', ProfileData.MaxNickNameLength), GameHosts.Store(again).NickName);
        Assert.Empty(again.Log.Errors);
    }

    [Fact]
    public void a_save_larger_than_the_reader_accepts_is_refused_logged_and_the_last_good_one_kept()
    {
        using var folder = new TempDataFolder();
        var log = new Logger();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var save = new SaveFile(folder.Path, "MainProfile", log);
        var good = new GameData();
        good.PlayerData.MoneyData.Money = 42;
        // This first write is the good save that has to survive the refused one.
        Assert.True(save.Write(good));
        var huge = new GameData();
        // Only a save not made by the store can hold such a name; the file is refused all the same.
        huge.PlayerData.ProfileData.NickName = new string('<', (int)SaveFile.MaxBytes);

        Assert.False(save.Write(huge));

        Assert.Contains(capture.Entries, e => e.Message.Contains("was not written", StringComparison.Ordinal));
        // A new SaveFile reads from disk, so the 42 coins prove that the refused write left the
        // earlier file in place.
        Assert.Equal(SaveReadResult.Loaded, new SaveFile(folder.Path, "MainProfile", log).Read(out var read));
        Assert.Equal(42, read.PlayerData.MoneyData.Money);
    }
}
