using Crewtide.Engine.Assets;

namespace Crewtide.Engine.Services.Ads;

/// <summary>How one format of the house network behaves when an ad is loaded.</summary>
public sealed class AdLoadSettings
{
    /// <summary>Seconds of real time between a load request and its answer.</summary>
    public float LoadLatencySeconds { get; set; } = 0.5f;

    /// <summary>Share of loads that get an ad (0..1); the rest answer "no fill".</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Every load fails with a network error.</summary>
    public bool Fail { get; set; }

    public IEnumerable<string> Validate(string name)
    {
        if (!float.IsFinite(LoadLatencySeconds) || LoadLatencySeconds < 0f)
            yield return $"{name}.LoadLatencySeconds must be a number ≥ 0";
        if (!float.IsFinite(FillRate) || FillRate is < 0f or > 1f)
            yield return $"{name}.FillRate must lie in 0..1";
    }
}

/// <summary>
/// The settings of the local house-ads network: load latency, fill and failure per format, and the
/// timings of the full-screen ads. Tests and the data file set them so every path can be played.
/// </summary>
public sealed class AdsNetworkSettings : IValidatedConfig
{
    public const string ResourceName = "AdsNetworkSettings";

    public AdLoadSettings Interstitial { get; set; } = new();
    public AdLoadSettings Banner { get; set; } = new();
    public AdLoadSettings Rewarded { get; set; } = new();

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded video runs before it earns its reward.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Real seconds before a rewarded video can be skipped.</summary>
    public float RewardedSkipDelaySeconds { get; set; } = 1f;

    /// <summary>Height of the banner in density-independent pixels.</summary>
    public float BannerHeightDp { get; set; } = 50f;

    public AdLoadSettings For(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Banner => Banner,
        AdFormat.Rewarded => Rewarded,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, null),
    };

    public IEnumerable<string> Validate()
    {
        var problems = Interstitial.Validate(nameof(Interstitial))
            .Concat(Banner.Validate(nameof(Banner)))
            .Concat(Rewarded.Validate(nameof(Rewarded)));
        foreach (var problem in problems)
            yield return problem;
        if (!float.IsFinite(InterstitialCloseDelaySeconds) || InterstitialCloseDelaySeconds < 0f)
            yield return "InterstitialCloseDelaySeconds must be a number ≥ 0";
        if (!float.IsFinite(RewardedVideoSeconds) || RewardedVideoSeconds <= 0f)
            yield return "RewardedVideoSeconds must be a number > 0";
        if (!float.IsFinite(RewardedSkipDelaySeconds) || RewardedSkipDelaySeconds < 0f)
            yield return "RewardedSkipDelaySeconds must be a number ≥ 0";
        if (!float.IsFinite(BannerHeightDp) || BannerHeightDp <= 0f)
            yield return "BannerHeightDp must be a number > 0";
    }
}
