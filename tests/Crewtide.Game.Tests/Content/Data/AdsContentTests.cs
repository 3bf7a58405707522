/*
 * Loads the shipped ads and end-screen files twice over, once through GameContent.Install, which
 * reports faults in the host's log, and once through ConfigLoader, which throws a ConfigException.
 * The other two tests parse small JSON texts in memory, without a host, to show that the range
 * checks really refuse bad values.
 */
using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Ads;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Data;

/// <summary>The shipped ads, house network and end-screen data load cleanly, and the bonus bands cover the whole slider.</summary>
public sealed class AdsContentTests
{
    [Fact]
    public void the_ads_network_and_end_screen_files_load_without_faults_and_ship_no_made_up_unit_ids()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        Assert.Empty(host.Log.Errors);
        var ads = ConfigLoader.LoadFile<AdsConfig>(ContentData.PathOf(AdsConfig.ResourceName + ".json"));
        ConfigLoader.LoadFile<AdsNetworkSettings>(ContentData.PathOf(AdsNetworkSettings.ResourceName + ".json"));
        var screens = ConfigLoader.LoadFile<EndScreensConfig>(ContentData.PathOf(EndScreensConfig.ResourceName + ".json"));
        Assert.NotEmpty(ads.HouseAds);
        // Goes through the enum itself, so a format added later fails here until some house ad
        // lists it.
        Assert.All(Enum.GetValues<AdFormat>(), format => Assert.Contains(ads.HouseAds, ad => ad.Formats.Contains(format)));
        Assert.Empty(ads.TestDeviceIds);
        Assert.All(new[] { ads.AndroidIds.BannerId, ads.AndroidIds.InterId, ads.AndroidIds.StartId, ads.AndroidIds.RewardId }, Assert.Empty);
        Assert.NotEmpty(screens.BonusBands);
    }

    /// <summary>
    /// Bands may share an edge, as at 0.5 in the first row. The others fail on one rule each: a gap
    /// from 0.4 to 0.5, a start at 0.1, an end at 0.9, a multiplier of 0.
    /// </summary>
    [Theory]
    [InlineData("""[{"min":0,"max":0.5,"multy":2},{"min":0.5,"max":1,"multy":3}]""", true)]
    [InlineData("""[{"min":0,"max":0.4,"multy":2},{"min":0.5,"max":1,"multy":3}]""", false)]
    [InlineData("""[{"min":0.1,"max":1,"multy":2}]""", false)]
    [InlineData("""[{"min":0,"max":0.9,"multy":2}]""", false)]
    [InlineData("""[{"min":0,"max":1,"multy":0}]""", false)]
    public void bands_with_a_gap_or_a_multiplier_below_one_are_refused(string bands, bool valid)
    {
        // Gives the bands alone. The valid row shows that leaving out the other fields is no
        // error, so a refusal comes from the bands.
        var json = "{\"bonusBands\":" + bands + "}";
        if (valid)
            ConfigLoader.Parse<EndScreensConfig>(json, "EndScreensConfig.json");
        else
            Assert.Throws<ConfigException>(() => ConfigLoader.Parse<EndScreensConfig>(json, "EndScreensConfig.json"));
    }

    [Fact]
    public void a_network_setting_out_of_range_names_its_field() =>
        Assert.Contains("Rewarded.FillRate", Assert.Throws<ConfigException>(() =>
            ConfigLoader.Parse<AdsNetworkSettings>("""{"Rewarded":{"FillRate":1.5}}""", "AdsNetworkSettings.json")).Message, StringComparison.Ordinal);
}
