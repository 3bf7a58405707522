/*
 * Checks that the save store, the run-wide flag in AdsStaticData and the saved JSON agree when ads
 * are switched off and on again. The store's DisableAds sets the flag and reaches the listener
 * without a frame being run. Switching back takes a store call, which writes the save, together
 * with EnableAds, after which the flag is clear and the listener has been told.
 */
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Ads;

public sealed class AdsStaticDataTests
{
    private sealed class Listener : IDisableAdsListener
    {
        public int Calls { get; private set; }

        public int EnabledCalls { get; private set; }

        public void OnAdsDisabled() => Calls++;

        public void OnAdsEnabled() => EnabledCalls++;
    }

    [Fact]
    public void disabling_ads_in_the_save_switches_them_off_for_the_run_and_tells_each_listener_once()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        var listener = new Listener();
        AdsStaticData.AddIDisableAdsListener(listener);
        // The same listener is added twice on purpose: a call count of 1 below shows that a
        // duplicate registration is not notified twice.
        AdsStaticData.AddIDisableAdsListener(listener);
        Assert.False(AdsStaticData.AdsDisabled);
        store.DisableAds();
        Assert.True(AdsStaticData.AdsDisabled);
        Assert.True(store.IsAdsDisabled);
        Assert.Equal(1, listener.Calls);
        host.RunFor(1.1f);
        Assert.Contains("\"AdsDisabled\":true", SaveFiles.DecodeJson(host.DataDirectory), StringComparison.Ordinal);

        // Switched back on from the settings: saved at once, each listener told once, and only when they were off.
        store.SetAdsDisabled(false, autoSave: true);
        AdsStaticData.EnableAds();
        Assert.False(AdsStaticData.AdsDisabled);
        Assert.Equal(1, listener.EnabledCalls);
        Assert.Contains("\"AdsDisabled\":false", SaveFiles.DecodeJson(host.DataDirectory), StringComparison.Ordinal);

        using var other = GameHosts.New();
        Assert.False(AdsStaticData.AdsDisabled);
    }
}
