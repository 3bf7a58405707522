/*
 * Creates the banner and keeps its visibility and reported height in step. RequestBanner starts a
 * load whose callback later shows the height or hides the view, depending on the visibility wanted
 * by then; the IsBannerVisible setter applies later changes to the current view.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ads;

public sealed partial class AdsController
{
    /// <summary>Whether the banner should be visible; no screen of the game changes it.</summary>
    public bool IsBannerVisible
    {
        get => _isBannerVisible;
        set
        {
            if (value == _isBannerVisible)
                return;
            _isBannerVisible = value;
            // With ads disabled, even a change to true takes the else branch and reports height 0.
            if (value && _isEnabled)
            {
                _adBannerView?.Show();
                if (_isBannerLoaded)
                    AdBannerHeight = _adBannerView?.GetHeightInPixels() ?? _adBannerHeight;
            }
            else
            {
                _adBannerView?.Hide();
                AdBannerHeight = 0f;
            }
        }
    }

    private void RequestBanner()
    {
        if (!_isEnabled)
        {
            DebugLogger.LogError("ADS: Banner NOT REQUIRED (ads disabled).", Color.Red);
            return;
        }
        var banner = AdsNetwork.Of(Context).CreateBanner(_bannerId);
        // Stored before LoadAd, so the loaded callback finds its own banner here even if it is
        // raised during that call.
        _adBannerView = banner;
        banner.OnAdLoaded += () =>
        {
            // A banner removed or replaced while loading must not report its height.
            if (banner != _adBannerView)
                return;
            if (_isBannerVisible)
                AdBannerHeight = banner.GetHeightInPixels();
            else
                banner.Hide();
            _isBannerLoaded = true;
            DebugLogger.Log("ADS: Banner LoadAd SUCCESS.", Color.Green);
        };
        banner.OnAdFailedToLoad += error => DebugLogger.LogError("ADS: Banner LoadAd FAILED: " + error, Color.Red);
        banner.LoadAd(AdRequest.Build());
    }
}
