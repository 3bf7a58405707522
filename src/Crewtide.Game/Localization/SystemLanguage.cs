namespace Crewtide.Game.Localization;

/// <summary>The device languages the game tells apart.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English = 1,
    Russian = 2,
    ChineseSimplified = 3,
    Japanese = 4,
    German = 5,
    Portuguese = 6,
    Korean = 7,
    French = 8,
    Spanish = 9,
}
