using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Ads;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ads;

/// <summary>
/// A headless host with the house network (quick loads, short ads) and the ads object started. Given a host,
/// it starts them there and leaves the host to its owner; <paramref name="beforeAds"/> runs first (a save store
/// read before the ads start, as at start-up).
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly bool _ownsHost;

    public AdsFixture(Action<AdsNetworkSettings>? configure = null, float timeBetweenAds = 20f, HeadlessHost? host = null, Action<HeadlessHost>? beforeAds = null, string houseAds = "[]")
    {
        _ownsHost = host is null;
        Host = host ?? GameHosts.New();
        beforeAds?.Invoke(Host);
        Settings = new AdsNetworkSettings
        {
            InterstitialCloseDelaySeconds = 0.5f,
            RewardedVideoSeconds = 1f,
            RewardedSkipDelaySeconds = 0.2f,
        };
        Settings.Interstitial.LoadLatencySeconds = 0.1f;
        Settings.Banner.LoadLatencySeconds = 0.1f;
        Settings.Rewarded.LoadLatencySeconds = 0.1f;
        configure?.Invoke(Settings);
        Network = new AdsNetwork(Host.Context, Settings);
        AdsNetwork.Install(Host.Context, Network);
        Ads = AdsController.Create(ConfigLoader.Parse<AdsConfig>($"{{\"timeBetweenAds\": {timeBetweenAds.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"houseAds\": {houseAds}}}", "test ads"));
        Rewarded = Ads.GetComponent<RewardedAdsController>()!;
        Host.RunFor(0.5f);
    }

    public HeadlessHost Host { get; }
    public AdsNetworkSettings Settings { get; }
    public AdsNetwork Network { get; }
    public AdsController Ads { get; }
    public RewardedAdsController Rewarded { get; }

    public void PressBack()
    {
        Host.Input.QueueKey(KeyCode.Escape, true);
        Host.RunFrames(1);
        Host.Input.QueueKey(KeyCode.Escape, false);
        Host.RunFrames(1);
    }

    /// <summary>Presses and releases the primary pointer in one frame.</summary>
    public void Tap()
    {
        Host.Input.QueueButton(0, true);
        Host.Input.QueueButton(0, false);
        Host.RunFrames(1);
    }

    /// <summary>Waits (in real seconds of frames) until the ad offers its button, then presses it with the back key.</summary>
    public void CloseAdWhenOffered()
    {
        Assert.True(Host.RunUntil(() => Network.OverlayCanClose, 10f), "the ad never offered its button");
        PressBack();
    }

    /// <summary>Shows a rewarded video, watches it to the end and closes it; true when the reward arrived.</summary>
    public bool WatchRewardedVideo()
    {
        var earned = false;
        Assert.True(Host.RunUntil(() => Rewarded.IsVideoLoaded, 2f), "no video loaded");
        Rewarded.ShowRewardedVideo(null, () => earned = true, null, null);
        if (!Network.IsRewardedShowing)
            return false;
        Assert.True(Host.RunUntil(() => Network.OverlayRewardEarned, 5f), "the video never finished");
        CloseAdWhenOffered();
        Host.RunFrames(2);
        return earned;
    }

    public void Dispose()
    {
        if (_ownsHost)
            Host.Dispose();
    }
}
