using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;

namespace Crewtide.Game.Ads;

/// <summary>The ads controller's authored values: timing, banner size, unit ids, test devices and the house ads.</summary>
public sealed class AdsConfig : IValidatedConfig
{
    public const string ResourceName = "AdsConfig";

    [JsonInclude, JsonPropertyName("timeBetweenAds")]
    public float TimeBetweenAds = 20f;

    [JsonInclude, JsonPropertyName("minDp")]
    public float MinDp = 50f;

    [JsonInclude, JsonPropertyName("androidIds")]
    public AdsIdsProperty AndroidIds = new();

    [JsonInclude, JsonPropertyName("iosProperty")]
    public AdsIdsProperty IosProperty = new();

    [JsonInclude, JsonPropertyName("testDeviceIds")]
    public string[] TestDeviceIds = [];

    [JsonInclude, JsonPropertyName("msgSkipped")]
    public string MsgSkipped = string.Empty;

    [JsonInclude, JsonPropertyName("msgError")]
    public string MsgError = string.Empty;

    [JsonInclude, JsonPropertyName("houseAds")]
    public HouseAdData[] HouseAds = [];

    public IEnumerable<string> Validate()
    {
        if (!float.IsFinite(TimeBetweenAds) || TimeBetweenAds < 0f)
            yield return "timeBetweenAds must be a number ≥ 0";
        if (!float.IsFinite(MinDp) || MinDp <= 0f)
            yield return "minDp must be a number > 0";
        for (var i = 0; i < HouseAds.Length; i++)
        {
            var ad = HouseAds[i];
            if (string.IsNullOrWhiteSpace(ad.TitleKey) || string.IsNullOrWhiteSpace(ad.BodyKey))
                yield return $"houseAds[{i}] needs a titleKey and a bodyKey";
            if (ad.Formats.Length == 0)
                yield return $"houseAds[{i}].formats must name at least one format";
            if (!TryColor(ad.Accent, out _))
                yield return $"houseAds[{i}].accent must be a colour like #3D8BFF";
        }
    }

    internal static bool TryColor(string hex, out Color color) => Color.TryParseHex(hex, out color);
}

/// <summary>One house ad: localisation keys of its title and body ("{0}" in the body is the next level), its colour and where it runs.</summary>
public sealed class HouseAdData
{
    [JsonInclude, JsonPropertyName("titleKey")]
    public string TitleKey = string.Empty;

    [JsonInclude, JsonPropertyName("bodyKey")]
    public string BodyKey = string.Empty;

    [JsonInclude, JsonPropertyName("accent")]
    public string Accent = "#3D8BFF";

    [JsonInclude, JsonPropertyName("formats")]
    public AdFormat[] Formats = [AdFormat.Interstitial, AdFormat.Banner, AdFormat.Rewarded];
}
