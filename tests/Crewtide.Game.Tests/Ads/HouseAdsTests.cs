/*
 * Checks that the game's own ads carry text that is true at the moment they show: the next level's
 * number, the last match's result and the current language. The ads controller is created with a
 * single house ad, so whatever the network shows must be that ad. The tests wait for the first
 * banner, change the player's state or language, run a frame or two and read the text again. The
 * banner is not requested anew in between, so new words mean it was refilled.
 */
using System.Text.Json;
using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Tests.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ads;

public sealed class HouseAdsTests
{
    // The shipped ad about the next level, alone, so every ad shown is that one.
    private static AdsConfig LevelAdOnly()
    {
        using var shipped = JsonDocument.Parse(File.ReadAllText(ContentData.PathOf(AdsConfig.ResourceName + ".json")));
        // Single throws when the shipped list has no such ad or has two, so renaming its title key
        // breaks these tests at once.
        var levelAd = shipped.RootElement.GetProperty("houseAds").EnumerateArray()
            .Single(ad => ad.GetProperty("titleKey").GetString() == "ads_house_level_title");
        // The raw JSON is taken while the document is still open; the parsed config no longer
        // depends on it.
        return ConfigLoader.Parse<AdsConfig>("{\"houseAds\":[" + levelAd.GetRawText() + "]}", "level ad");
    }

    // The banner stays up from match to match and an ad may come after any match: each says what is true
    // of the player when it shows, not what was true when the game started.
    [Theory]
    [InlineData(0, null, "Ready for the next level?", "Level 1 is waiting")]
    [InlineData(5, true, "Ready for the next level?", "Level 6 is waiting")]
    [InlineData(5, false, "One more try?", "Level 6 is still there")]
    public void house_ads_are_filled_from_the_players_state_when_they_show(int lastLevel, bool? lastWon, string title, string body)
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context);
        // An empty scene, there only to give the later scene change somewhere to go.
        host.Context.Scenes.Register("next", _ => { });
        GameHosts.Manager();
        var store = GameHosts.Store(host, clearProfile: true);
        var network = AdsNetwork.Of(host.Context);
        // Set before the controller is created, so that its first banner request already loads
        // quickly.
        network.Settings.Banner.LoadLatencySeconds = 0.1f;
        AdsController.Create(LevelAdOnly());
        Assert.True(host.RunUntil(() => network.BannerCreative is not null, 2f), "no banner");
        // The starting text, from a cleared profile at level 0. Without this check, the rows below
        // could pass on a banner that was first filled late.
        Assert.Contains("Level 1 is waiting", network.BannerCreative!.Body, StringComparison.Ordinal);

        // The ad names the level after the last one passed: five calls give last level 5 and the
        // text "Level 6".
        for (var i = 0; i < lastLevel; i++)
            store.LevelUp();
        // The null row sets no result at all, and a player without one gets the same title as a
        // winner.
        if (lastWon is { } won)
            GameManager.Instance.SetMatchResult(won);
        host.Context.Scenes.LoadScene("next");
        host.RunFrames(2);

        // No interstitial is opened here. The provider is asked directly for the creative it would
        // supply now, which must agree with the banner already on screen.
        Assert.All(new[] { network.BannerCreative!, network.CreativeProvider!(AdFormat.Interstitial)! }, ad =>
        {
            Assert.Equal(title, ad.Title);
            Assert.Contains(body, ad.Body, StringComparison.Ordinal);
        });
    }

    // The end screens stay in the match's scene, so the banner over them must change with the result.
    [Theory]
    [InlineData(false, "One more try?", "is still there")]
    [InlineData(true, "Ready for the next level?", "is waiting")]
    public void the_banner_over_an_end_screen_tells_the_matchs_result(bool isWin, string title, string body)
    {
        // The ads are set up before the match scene loads, so the banner is already up when the
        // match begins and ends.
        var (host, game) = MatchScenes.Built(GameScenes.GameUniversal, beforeLoad: h =>
        {
            AdsNetwork.Of(h.Context).Settings.Banner.LoadLatencySeconds = 0.1f;
            AdsController.Create(LevelAdOnly());
        });
        using var _ = host;
        var network = AdsNetwork.Of(host.Context);
        Assert.True(host.RunUntil(() => network.BannerCreative is not null, 2f), "no banner");
        MatchScenes.PlayGame(game);
        host.RunFrames(2);
        MatchScenes.EndGame(game, isWin);
        host.RunFrames(2);
        Assert.Equal(title, network.BannerCreative!.Title);
        // The level is read after the match has ended, so the expected number follows whatever the
        // result did to the player's progress. With last level 0, a loss reads "Level 1 is still
        // there".
        Assert.Contains($"Level {DataManager.Instance.LastLevel + 1} {body}", network.BannerCreative.Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// One ad limited to the banner format, so the strip has nothing else to show.
    /// </summary>
    private const string BoatAd = """[{ "titleKey": "ads_house_boat_title", "bodyKey": "ads_house_boat_body", "formats": [ "Banner" ] }]""";

    [Fact]
    public void the_banner_speaks_the_language_switched_to_at_once()
    {
        using var screens = new MatchScreensFixture();
        using var ads = new AdsFixture(host: screens.Host, houseAds: BoatAd);
        Assert.NotNull(ads.Network.VisibleBanner);
        Assert.Contains("New boats in the shop", BannerWords());

        screens.Host.OnLoop(() => screens.Store.SetLanguage(TypeLanguageEnum.Russian, true));
        screens.Host.RunFrames(1);
        var words = BannerWords();
        Assert.Contains("Реклама игры", words);
        Assert.Contains("Новые лодки в магазине", words);
        // The English words must be gone, not merely joined by the Russian ones.
        Assert.DoesNotContain("New boats", words);
    }

    /// <summary>
    /// Reads the words from the strip's Text components rather than from the creative, so it covers
    /// the label around the ad as well as the ad itself. Throws when no strip exists, instead of
    /// returning an empty string that DoesNotContain would accept.
    /// </summary>
    private static string BannerWords()
    {
        var banner = SceneObject.Find("AdBanner") ?? throw new InvalidOperationException("no banner strip");
        return string.Join(" | ", banner.GetComponentsInChildren<Text>(true).Select(static t => t.Value));
    }
}
