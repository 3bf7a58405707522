/*
 * Follows one host through three menu starts and checks which ad appears and how long the loading
 * bar takes. Two pieces of state decide this: the stored IS_FIRST_MENU preference, which outlives
 * a run, and IsStartShow on the ads controller, which stands for the current run. The network and
 * the controller are set up before the loading controller starts its first menu.
 */
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Engine.Storage;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class LoadingAdsTests
{
    [Fact]
    public void the_first_start_shows_no_ad_the_next_start_waits_longer_for_the_opening_ad_and_later_menus_ask_for_the_regular_one()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context, new ContentOptions());
        GameHosts.Manager();
        var settings = new AdsNetworkSettings { InterstitialCloseDelaySeconds = 0.2f };
        // Loading takes 0.1 seconds, so the half second run below leaves an ad ready before the
        // first menu.
        settings.Interstitial.LoadLatencySeconds = 0.1f;
        var network = new AdsNetwork(host.Context, settings);
        AdsNetwork.Install(host.Context, network);
        // With timeBetweenAds at 0 the regular ad can follow soon after the opening one.
        var ads = AdsController.Create(ConfigLoader.Parse<AdsConfig>("""{"timeBetweenAds": 0}""", "test ads"));
        host.RunFor(0.5f);
        var loading = new SceneObject("FakeLoading").AddComponent<FakeLoadingController>();
        var init = host.OnLoop(loading.Init);
        Assert.True(host.RunUntil(() => init.IsCompleted, 1f));
        // Counts finished loads across the starts: 1 after the first menu, 2 after the longer one,
        // 3 after the return to the menu.
        var ends = 0;
        void Start() => host.OnLoop(() => loading.StartMenu(1f, 0f, null, () => ends++, () => true, 0.5f, StateGameEnum.Menu));

        new Scenario(host)
            .Step("the very first menu", Start)
            .Until("it opens after the normal second", () => ends == 1, 1.2f)
            .Step("no ad, and the first menu is remembered on disk", () =>
            {
                Assert.False(network.IsOverlayShowing);
                Assert.Equal(1, Preferences.GetInt(FakeLoadingController.IS_FIRST_MENU));
                // A new store on the same directory has to read the file, so this proves that the
                // value was written and not just held in memory.
                Assert.True(new PreferenceStore(host.Context.DataDirectory, host.Context.Log).HasKey(FakeLoadingController.IS_FIRST_MENU));
                Assert.True(ads.IsStartShow);
            })
            .Step("a later start of the game", () =>
            {
                // Clearing the flag imitates a new launch while the preference stays. The bar must
                // then outlast 2 seconds and end within the next one, which brackets 2.75 times
                // the one-second length.
                ads.IsStartShow = false;
                Start();
            })
            .Wait("twice the normal time", 2f)
            .Step("the bar is still filling", () => Assert.Equal(1, ends))
            .Until("it ends at 2.75 times the normal length", () => ends == 2, 1f)
            .Step("with the opening ad", () => Assert.True(network.IsOverlayShowing))
            .Step("the ad is closed and the player taps twice", () =>
            {
                // The overlay accepts closing only after its delay, so Escape is sent once that
                // has passed.
                Assert.True(host.RunUntil(() => network.OverlayCanClose, 3f));
                host.Input.QueueKey(KeyCode.Escape, true);
                host.RunFrames(1);
                host.Input.QueueKey(KeyCode.Escape, false);
                host.RunFrames(2);
                for (var i = 0; i < 2; i++)
                {
                    host.Input.QueueButton(0, true);
                    host.Input.QueueButton(0, false);
                    host.RunFrames(2);
                }
            })
            .Step("back to the menu in the same run", Start)
            .Until("the normal length again", () => ends == 3, 1.2f)
            .Step("with the regular ad", () => Assert.True(network.IsOverlayShowing));
    }
}
