namespace Crewtide.Engine.Services.Ads;

/// <summary>
/// A rewarded house "video": a card with a countdown. Watching to the end earns the reward; closing or
/// skipping earlier does not. One show per load.
/// </summary>
public sealed class RewardedAd : HouseAd
{
    internal RewardedAd(AdsNetwork network, string unitId)
        : base(network, unitId, AdFormat.Rewarded)
    {
    }

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action? OnUserEarnedReward;

    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>Shows the video; throws when it is not loaded or another ad covers the screen.</summary>
    public void Show()
    {
        if (!IsLoaded())
            throw new InvalidOperationException("The rewarded ad is not loaded.");
        if (Network.IsOverlayShowing)
            throw new InvalidOperationException("Another ad is on screen.");
        Loaded = false;
        var settings = Network.Settings;
        Network.Overlay.ShowRewarded(
            Network.CreativeFor(Format),
            Network.Texts,
            settings.RewardedVideoSeconds,
            settings.RewardedSkipDelaySeconds,
            () => OnUserEarnedReward?.Invoke(),
            () => OnAdClosed?.Invoke());
        OnAdOpening?.Invoke();
    }
}
