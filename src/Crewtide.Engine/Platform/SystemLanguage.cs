/*
 * Maps a locale name to one of a fixed set of languages. The name loses its encoding or modifier
 * suffix, is split into parts, and its first part picks the language; later parts matter just for
 * Chinese. Blank or unlisted names give Unknown.
 */
namespace Crewtide.Engine.Platform;

/// <summary>The language the operating system is set to.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Russian,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    Korean,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Polish,
    Turkish,
    Ukrainian,
}

/// <summary>Reads a system language from a locale name such as "ru_RU.UTF-8", "en-US" or "zh-Hant".</summary>
public static class SystemLanguages
{
    public static SystemLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return SystemLanguage.Unknown;
        var name = locale.Trim();
        // Without this cut "zh_TW.UTF-8" would split into "zh", "TW.UTF" and "8", and the region
        // test below would miss "TW".
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        var parts = name.Split('_', '-');
        // Invariant casing matters: under Turkish rules "IT" would lower to a dotless i and match
        // nothing.
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            // Script or region may stand anywhere after the language, as in "zh-Hant-HK"; plain
            // "zh" and "zh-CN" fall to Simplified.
            var rest = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToArray();
            return rest.Any(p => p is "HANT" or "TW" or "HK" or "MO") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return language switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            _ => SystemLanguage.Unknown,
        };
    }
}
