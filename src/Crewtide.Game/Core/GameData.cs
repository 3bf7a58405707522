using Crewtide.Game.Contracts;

namespace Crewtide.Game.Core;

/// <summary>The whole save: settings and the player's progress. Field order is the order of the save file's keys.</summary>
public sealed class GameData
{
    public string Version = "1.0";
    public float SoundValue = 1f;
    public float MusicValue = 1f;
    public bool Vibration = true;
    public PlayerData PlayerData = new();
    public TypeLanguageEnum TypeLanguage = TypeLanguageEnum.English;

    // The game version that last wrote the file ("Version" above is the format's); empty in a save
    // written before versions were recorded.
    public string SavedByVersion = "";
}

public sealed class PlayerData
{
    public bool AdsDisabled;
    public SaveMoneyData MoneyData = new();
    public ProfileData ProfileData = new();
    public SaveLevelData LevelData = new();
    public SaveSkinCharacterData SkinCharacterData = new();
    public SaveTutorialLevelData TutorialData = new();
}

public sealed class SaveMoneyData
{
    // Money is 64-bit, but the balance stays under the 32-bit maximum.
    public const long MaxMoney = int.MaxValue - 1L;

    public long Money;
}

public sealed class ProfileData
{
    /// <summary>The most UTF-16 units a nickname holds: the menu's input field takes no more.</summary>
    public const int MaxNickNameLength = 16;

    public string NickName = "";
}

public sealed class SaveLevelData
{
    // Far beyond any real play (a level a minute for two years), and far enough from int.MaxValue that
    // "the next level" never wraps to a negative number.
    public const int MaxIdLastLevel = 999_999;

    public int IdLastLevel;
}

public sealed class SaveSkinCharacterData
{
    public TypeSkinEnum CurrentTypeSkin = TypeSkinEnum.Skin1;
    /// <summary>
    /// Starts with the skin that CurrentTypeSkin wears, so the default skin is also owned.
    /// </summary>
    public List<TypeSkinEnum> UnlockTypeSkinList = [TypeSkinEnum.Skin1];
}

public sealed class SaveTutorialLevelData
{
    public bool IsCompleteTutorialLevel;
}
