namespace Crewtide.Game.Ads;

/// <summary>The two interstitial slots: the regular one and the one offered once per run at start.</summary>
public enum InterstitialType
{
    Interstitial = 0,
    InterstitialStart = 1,
}
