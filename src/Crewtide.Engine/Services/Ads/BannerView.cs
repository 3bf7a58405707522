namespace Crewtide.Engine.Services.Ads;

/// <summary>
/// The bottom banner: a strip across the full width of the window, not clickable. It shows once loaded
/// unless hidden; its height follows the screen's density.
/// </summary>
public sealed class BannerView : HouseAd
{
    private bool _hidden;

    internal BannerView(AdsNetwork network, string unitId)
        : base(network, unitId, AdFormat.Banner)
    {
    }

    public bool IsVisible => Network.VisibleBanner == this;

    public void Show()
    {
        _hidden = false;
        if (Loaded && !IsDestroyed)
            Network.ShowBanner(this);
    }

    public void Hide()
    {
        _hidden = true;
        Network.HideBanner(this);
    }

    public override void Destroy()
    {
        Network.HideBanner(this);
        base.Destroy();
    }

    /// <summary>The strip's height in screen pixels once loaded; 0 before.</summary>
    public float GetHeightInPixels() => Loaded && !IsDestroyed ? Network.BannerHeightPixels : 0f;

    private protected override void OnLoadedChanged()
    {
        if (!_hidden)
            Network.ShowBanner(this);
    }
}
