/*
 * Lets the loading flow work without ads: when no AdsController instance exists, the two queries
 * answer false and the other two methods do nothing.
 */
using Crewtide.Game.Ads;

namespace Crewtide.Game.MatchFlow;

public sealed partial class FakeLoadingController
{
    private static bool IsAdsPresent() => AdsController.Instance is not null;

    private static bool IsStartShow() => AdsController.Instance?.IsStartShow ?? false;

    private static void SetStartShow()
    {
        if (AdsController.Instance is { } ads)
            ads.IsStartShow = true;
    }

    private static void ShowInterstitial(bool start) =>
        AdsController.Instance?.Show(start ? InterstitialType.InterstitialStart : InterstitialType.Interstitial);
}
