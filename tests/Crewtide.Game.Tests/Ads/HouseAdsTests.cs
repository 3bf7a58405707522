using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Ui;

namespace Crewtide.Game.Tests.Ads;

public sealed class HouseAdsTests
{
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
        Assert.DoesNotContain("New boats", words);
    }

    private static string BannerWords()
    {
        var banner = SceneObject.Find("AdBanner") ?? throw new InvalidOperationException("no banner strip");
        return string.Join(" | ", banner.GetComponentsInChildren<Text>(true).Select(static t => t.Value));
    }
}
