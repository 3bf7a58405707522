/*
 * Property tests that run SaveFile over generated saves and generated file contents, each case in
 * its own TempDataFolder. One property writes a generated save and reads it back through a second
 * SaveFile. The other puts generated content in the main file beside a good backup and accepts
 * just two outcomes: a load with valid values, or a restore that keeps the rejected bytes. Saves
 * supplies the good data for both, and MainFiles turns a name from Kinds into the main file's
 * content.
 */
using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Testing;
using FsCheck;
using FsCheck.Fluent;

namespace Crewtide.Game.Tests.Core;

/// <summary>The save under whatever a disk may hold in its file: nothing escapes, nothing earned is lost.</summary>
public sealed class SaveFileProperties
{
    private const string Profile = "MainProfile";

    /// <summary>
    /// Saves skips the first value and then prepends Skin1, so Skin1 has to stay the lowest enum
    /// value; otherwise it could be drawn again and the unlocked list would hold it twice.
    /// </summary>
    private static readonly TypeSkinEnum[] _skins = Enum.GetValues<TypeSkinEnum>();

    /// <summary>
    /// A save the game could have written: what the player earned, chose and typed (the first boat owned
    /// from the start, a boat worn only when owned, a name no longer than the menu's field takes).
    /// </summary>
    private static Gen<GameData> Saves { get; } =
        from money in Gen.Choose(0, (int)SaveMoneyData.MaxMoney)
        from level in Gen.Choose(0, 10_000)
        from bought in Gen.SubListOf(_skins.Skip(1))
        let unlocked = bought.Prepend(TypeSkinEnum.Skin1).ToList()
        from worn in Gen.Elements(unlocked.ToArray())
        from name in JsonGen.Strings
        from volumes in Gen.Choose(0, 100).Two()
        from flags in ArbMap.Default.GeneratorFor<bool>().Three()
        from russian in ArbMap.Default.GeneratorFor<bool>()
        select new GameData
        {
            // Whole percents become fractions, so 37 gives 0.37 and the volume stays within 0 to
            // 1.
            SoundValue = volumes.Item1 / 100f,
            MusicValue = volumes.Item2 / 100f,
            Vibration = flags.Item1,
            TypeLanguage = russian ? TypeLanguageEnum.Russian : TypeLanguageEnum.English,
            PlayerData = new PlayerData
            {
                AdsDisabled = flags.Item2,
                MoneyData = new SaveMoneyData { Money = money },
                ProfileData = new ProfileData { NickName = Crewtide.Game.Utilities.TypedText.CleanAndCut(name, ProfileData.MaxNickNameLength) },
                LevelData = new SaveLevelData { IdLastLevel = level },
                SkinCharacterData = new SaveSkinCharacterData { CurrentTypeSkin = worn, UnlockTypeSkinList = [.. unlocked] },
                TutorialData = new SaveTutorialLevelData { IsCompleteTutorialLevel = flags.Item3 },
            },
        };

    /// <summary>
    /// One generated save is the starting text for the mutations. Static initializers run in
    /// textual order, so this must stay below _skins and Saves: above them, Saves would still be
    /// null here.
    /// </summary>
    private static readonly string _validJson = SaveDataCodec.ToJson(Saves.Sample(1, 20).Last());

    private static string Base64(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// The kinds get progressively closer to a real save: raw bytes, valid Base64 around random
    /// bytes, Base64 around JSON that uses some of the save's key names, and a real save with its
    /// JSON altered. The last arm also takes any name not listed, so a misspelled kind would run as
    /// a mutation instead of failing.
    /// </summary>
    private static Gen<byte[]> MainFiles(string kind) => kind switch
    {
        "bytes" => JsonGen.Bytes,
        "base64 of bytes" => JsonGen.Bytes.Select(b => Encoding.ASCII.GetBytes(Convert.ToBase64String(b))),
        "json" => JsonGen.Document("Version", "PlayerData", "MoneyData", "Money", "SkinCharacterData", "UnlockTypeSkinList", "NickName")
            .Select(json => Encoding.ASCII.GetBytes(Base64(json))),
        _ => JsonGen.Mutation(_validJson).Select(json => Encoding.ASCII.GetBytes(Base64(json))),
    };

    public static TheoryData<string> Kinds => ["bytes", "base64 of bytes", "json", "mutation"];

    /// <summary>
    /// Compares money, last level and unlocked skins, the skins in order as well. Name, volumes and
    /// flags are left out, so a difference in those does not fail a test here.
    /// </summary>
    private static void AssertEarned(GameData expected, GameData actual)
    {
        Assert.Equal(expected.PlayerData.MoneyData.Money, actual.PlayerData.MoneyData.Money);
        Assert.Equal(expected.PlayerData.LevelData.IdLastLevel, actual.PlayerData.LevelData.IdLastLevel);
        Assert.Equal(expected.PlayerData.SkinCharacterData.UnlockTypeSkinList, actual.PlayerData.SkinCharacterData.UnlockTypeSkinList);
    }

    [Fact]
    public void every_save_the_game_can_write_reads_back_the_same() =>
        Properties.Check(Saves, data =>
        {
            using var folder = new TempDataFolder();
            Assert.True(new SaveFile(folder.Path, Profile, new Logger()).Write(data));

            // A new SaveFile does the reading, so the result has to come from the disk and not
            // from the instance that wrote it.
            Assert.Equal(SaveReadResult.Loaded, new SaveFile(folder.Path, Profile, new Logger()).Read(out var read));
            // Comparing the JSON covers every field the codec writes without listing them.
            Assert.Equal(SaveDataCodec.ToJson(data), SaveDataCodec.ToJson(read));
        });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void any_main_file_either_loads_whole_or_is_kept_aside_byte_for_byte_and_the_backup_restores_what_was_earned(string kind) =>
        Properties.Check(MainFiles(kind).Zip(Saves), input =>
        {
            var (bytes, backup) = input;
            using var folder = new TempDataFolder();
            var save = new SaveFile(folder.Path, Profile, new Logger());
            File.WriteAllText(save.BackupPath, SaveDataCodec.Encode(backup));
            // Written directly, not through Write, so the main file can hold content that Write
            // would not produce.
            File.WriteAllBytes(save.MainPath, bytes);

            var result = save.Read(out var data);

            var kept = Directory.GetFiles(folder.Path, Profile + ".json.corrupt-*");
            // Generated content may happen to be readable, for example when a mutation leaves the
            // JSON valid, so the test follows the reported result instead of expecting a failure.
            if (result == SaveReadResult.Loaded)
            {
                Assert.Empty(kept);
                var skins = data.PlayerData.SkinCharacterData;
                Assert.All(skins.UnlockTypeSkinList, s => Assert.True(Enum.IsDefined(s)));
                // Distinct keeps the first of each value, so the lists are equal only without
                // duplicates: 0, 3, 3 would become 0, 3 and fail.
                Assert.Equal(skins.UnlockTypeSkinList.Distinct(), skins.UnlockTypeSkinList);
                Assert.InRange(data.SoundValue, 0f, 1f);
                Assert.InRange(data.MusicValue, 0f, 1f);
                Assert.Contains(skins.CurrentTypeSkin, skins.UnlockTypeSkinList);
                Assert.InRange(data.PlayerData.MoneyData.Money, 0, SaveMoneyData.MaxMoney);
                Assert.InRange(data.PlayerData.LevelData.IdLastLevel, 0, SaveLevelData.MaxIdLastLevel);
                Assert.InRange(data.PlayerData.ProfileData.NickName.Length, 0, ProfileData.MaxNickNameLength);
                // Writing the loaded data and reading it again must change nothing more.
                Assert.True(save.Write(data));
                Assert.Equal(SaveReadResult.Loaded, new SaveFile(folder.Path, Profile, new Logger()).Read(out var again));
                Assert.Equal(SaveDataCodec.ToJson(data), SaveDataCodec.ToJson(again));
            }
            else
            {
                Assert.Equal(SaveReadResult.RestoredFromBackup, result);
                // Single both demands exactly one kept file and returns its path for the byte
                // comparison.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
                AssertEarned(backup, data);
                // Loaded on the next read, not a second restore, shows that the backup's data was
                // also put back in the main file.
                Assert.Equal(SaveReadResult.Loaded, new SaveFile(folder.Path, Profile, new Logger()).Read(out var next));
                AssertEarned(backup, next);
            }
        });
}
