namespace Crewtide.Engine.Services.Ads;

/// <summary>A full-screen house ad: shown over everything, closable after a few seconds; one show per load.</summary>
public sealed class InterstitialAd : HouseAd
{
    internal InterstitialAd(AdsNetwork network, string unitId)
        : base(network, unitId, AdFormat.Interstitial)
    {
    }

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>Shows the ad when it is loaded; false (and nothing shown) otherwise, or while another ad covers the screen.</summary>
    public bool Show()
    {
        if (!IsLoaded() || Network.IsOverlayShowing)
            return false;
        Loaded = false;
        var overlay = Network.Overlay;
        overlay.ShowInterstitial(Network.CreativeFor(Format), Network.Texts, Network.Settings.InterstitialCloseDelaySeconds, () => OnAdClosed?.Invoke());
        OnAdOpening?.Invoke();
        return true;
    }
}
