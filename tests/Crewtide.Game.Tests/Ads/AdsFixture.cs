using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Ads;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ads;

/// <summary>A headless host with the house network (quick loads, short ads) and the ads object started.</summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(Action<AdsNetworkSettings>? configure = null, float timeBetweenAds = 20f)
    {
        Host = GameHosts.New();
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
        Ads = AdsController.Create(ConfigLoader.Parse<AdsConfig>($"{{\"timeBetweenAds\": {timeBetweenAds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}", "test ads"));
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

    public void Dispose() => Host.Dispose();
}
