using System.Text;
using System.Text.Json;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Core;

/// <summary>
/// The save file's format: one line of Base64 of the compact UTF-8 JSON of <see cref="GameData"/>.
/// Reading is forgiving where it can be without guessing: missing keys keep their defaults, extra keys
/// are ignored, unknown enum values and repeated skins are dropped.
/// </summary>
public static class SaveDataCodec
{
    // Shared by every host in the process, so it is locked against change before first use.
    private static readonly JsonSerializerOptions _options = ReadOnly(new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = false,
    });

    /// <summary>
    /// Throws on malformed bytes, whereas Encoding.UTF8 would put replacement characters in their
    /// place and let damaged text go on to the JSON step.
    /// </summary>
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static JsonSerializerOptions ReadOnly(JsonSerializerOptions options)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string Encode(GameData data) => Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(data, _options));

    public static string ToJson(GameData data) => JsonSerializer.Serialize(data, _options);

    /// <summary>Decodes a save; on failure <paramref name="error"/> says what was wrong. <paramref name="repairs"/> lists what was dropped or defaulted.</summary>
    public static bool TryDecode(string text, out GameData data, out string error, List<string>? repairs = null)
    {
        // Set before the first step, so that each failing return still hands back a default
        // profile.
        data = new GameData();
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            error = "the file is not valid Base64";
            return false;
        }
        string json;
        try
        {
            json = _strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "the decoded bytes are not UTF-8 text";
            return false;
        }
        GameData? parsed;
        try
        {
            // Blank input gets this far as an empty string and is refused here, since it holds no
            // JSON value.
            parsed = JsonSerializer.Deserialize<GameData>(json, _options);
        }
        catch (JsonException e)
        {
            error = $"the JSON cannot be read ({e.Message})";
            return false;
        }
        // The JSON literal null parses without an exception, so it needs its own check.
        if (parsed is null)
        {
            error = "the JSON holds null";
            return false;
        }
        Repair(parsed, repairs ?? []);
        data = parsed;
        error = string.Empty;
        return true;
    }

    /// <summary>Puts defaults where the document held null and drops values this version does not know.</summary>
    internal static void Repair(GameData data, List<string> repairs)
    {
        data.Version ??= "1.0";
        data.SavedByVersion ??= "";
        data.SoundValue = ClampVolume(data.SoundValue, "sound", repairs);
        data.MusicValue = ClampVolume(data.MusicValue, "music", repairs);
        if (!Enum.IsDefined(data.TypeLanguage))
        {
            repairs.Add($"unknown language {(int)data.TypeLanguage} replaced by English");
            data.TypeLanguage = TypeLanguageEnum.English;
        }
        if (data.PlayerData is null)
        {
            repairs.Add("missing player data replaced by a new profile's");
            data.PlayerData = new PlayerData();
        }
        var player = data.PlayerData;
        player.MoneyData ??= new SaveMoneyData();
        player.ProfileData ??= new ProfileData();
        player.LevelData ??= new SaveLevelData();
        player.TutorialData ??= new SaveTutorialLevelData();
        player.SkinCharacterData ??= new SaveSkinCharacterData();
        RepairProgress(player, repairs);
        RepairSkins(player.SkinCharacterData, repairs);
    }

    // Values the game itself never writes are brought into the range it plays with, so a hand-edited or
    // damaged save cannot wrap a level counter, show a negative level or stop the coins for good.
    private static void RepairProgress(PlayerData player, List<string> repairs)
    {
        var money = player.MoneyData.Money;
        var keptMoney = Math.Clamp(money, 0L, SaveMoneyData.MaxMoney);
        if (keptMoney != money)
        {
            repairs.Add($"money {money} kept to {keptMoney}");
            player.MoneyData.Money = keptMoney;
        }
        var level = player.LevelData.IdLastLevel;
        var keptLevel = Math.Clamp(level, 0, SaveLevelData.MaxIdLastLevel);
        if (keptLevel != level)
        {
            repairs.Add($"level {level} kept to {keptLevel}");
            player.LevelData.IdLastLevel = keptLevel;
        }
        var name = player.ProfileData.NickName ?? "";
        var keptName = TypedText.CleanAndCut(name, ProfileData.MaxNickNameLength);
        if (keptName != name)
            repairs.Add($"nickname of {name.Length} characters cut to \"{keptName}\"");
        player.ProfileData.NickName = keptName;
    }

    private static void RepairSkins(SaveSkinCharacterData skins, List<string> repairs)
    {
        if (!Enum.IsDefined(skins.CurrentTypeSkin))
        {
            repairs.Add($"unknown worn skin {(int)skins.CurrentTypeSkin} replaced by {TypeSkinEnum.Skin1}");
            skins.CurrentTypeSkin = TypeSkinEnum.Skin1;
        }
        skins.UnlockTypeSkinList = KnownSkins(skins.UnlockTypeSkinList, repairs);
        // The first boat is every player's from the start.
        if (!skins.UnlockTypeSkinList.Contains(TypeSkinEnum.Skin1))
        {
            repairs.Add($"the first skin {TypeSkinEnum.Skin1} owned again");
            skins.UnlockTypeSkinList.Insert(0, TypeSkinEnum.Skin1);
        }
        if (!skins.UnlockTypeSkinList.Contains(skins.CurrentTypeSkin))
        {
            repairs.Add($"worn skin {skins.CurrentTypeSkin} is not owned; {TypeSkinEnum.Skin1} worn instead");
            skins.CurrentTypeSkin = TypeSkinEnum.Skin1;
        }
    }

    private static List<TypeSkinEnum> KnownSkins(List<TypeSkinEnum>? skins, List<string> repairs)
    {
        if (skins is null)
            return [TypeSkinEnum.Skin1];
        var kept = new List<TypeSkinEnum>(skins.Count);
        foreach (var skin in skins)
        {
            if (!Enum.IsDefined(skin))
                repairs.Add($"unknown skin {(int)skin} dropped");
            else if (kept.Contains(skin))
                repairs.Add($"repeated skin {skin} dropped");
            else
                kept.Add(skin);
        }
        return kept;
    }

    private static float ClampVolume(float value, string which, List<string> repairs)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        // Clamping leaves a value within 0 to 1 exactly as it was, so only a real change is noted:
        // 1.5 becomes 1 and is listed, 0.3 is not.
        if (clamped != value)
            repairs.Add($"{which} volume {value} kept to {clamped}");
        return clamped;
    }
}
