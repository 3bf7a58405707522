namespace Crewtide.Game.MatchFlow;

public sealed partial class FakeLoadingController
{
    // Bound to the ads controller once it lands.
    private static bool IsAdsPresent() => false;

    private static bool IsStartShow() => false;

    private static void SetStartShow()
    {
    }

    private static void ShowInterstitial(bool start) => _ = start;
}
