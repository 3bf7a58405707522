namespace Crewtide.Engine.Services.Ads;

/// <summary>The three kinds of ad the network serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Banner = 1,
    Rewarded = 2,
}
