namespace Crewtide.Game.Core;

/// <summary>Developer switches, loaded by the name "RuntimeConsoleConfig" when the asset exists.</summary>
public sealed class RuntimeConsoleConfig
{
    public const string ResourceName = "RuntimeConsoleConfig";

    public bool DisableLogs = true;
    /// <summary>Hides the shop's unlock-for-a-video button; interstitials and the banner follow the player's own switch.</summary>
    public bool DisableAds;
    public bool SkipMenuInFirstLevel = true;
    public bool UnlockAll;
    public string UrlLocalization = "";
}
