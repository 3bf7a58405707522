using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;

namespace Crewtide.Game.Ads;

/// <summary>The ads controller's authored values: timing, banner size, unit ids, test devices and the house ads.</summary>
public sealed class AdsConfig : IValidatedConfig
{
    public const string ResourceName = "AdsConfig";

    private float _timeBetweenAds = 20f;
    private float _minDp = 50f;
    private AdsIdsProperty _androidIds = new();
    private AdsIdsProperty _iosProperty = new();
    private string[] _testDeviceIds = [];
    private string _msgSkipped = string.Empty;
    private string _msgError = string.Empty;
    private HouseAdData[] _houseAds = [];

    public float TimeBetweenAds => _timeBetweenAds;
    public float MinDp => _minDp;
    public AdsIdsProperty AndroidIds => _androidIds;
    public AdsIdsProperty IosProperty => _iosProperty;
    public IReadOnlyList<string> TestDeviceIds => _testDeviceIds;
    public string MsgSkipped => _msgSkipped;
    public string MsgError => _msgError;
    public IReadOnlyList<HouseAdData> HouseAds => _houseAds;

    /// <summary>
    /// Runs lazily, as the caller enumerates; one house ad can yield up to three messages, since no
    /// check stops the next.
    /// </summary>
    public IEnumerable<string> Validate()
    {
        // NaN < 0 is false, so the finite test is what catches NaN; 0 passes.
        if (!float.IsFinite(TimeBetweenAds) || TimeBetweenAds < 0f)
            yield return "timeBetweenAds must be a number ≥ 0";
        // Zero is refused because the nominal banner height is this times dpi / 160: 50 at 320 dpi
        // gives 100 pixels, 0 would give none.
        if (!float.IsFinite(MinDp) || MinDp <= 0f)
            yield return "minDp must be a number > 0";
        for (var i = 0; i < _houseAds.Length; i++)
        {
            var ad = HouseAds[i];
            if (string.IsNullOrWhiteSpace(ad.TitleKey) || string.IsNullOrWhiteSpace(ad.BodyKey))
                yield return $"houseAds[{i}] needs a titleKey and a bodyKey";
            if (ad.Formats.Count == 0)
                yield return $"houseAds[{i}].formats must name at least one format";
            if (!TryColor(ad.Accent, out _))
                yield return $"houseAds[{i}].accent must be a colour like #3D8BFF";
        }
    }

    internal static bool TryColor(string hex, out Color color) => Color.TryParseHex(hex, out color);
}

/// <summary>
/// One house ad: localisation keys of its title and body ("{0}" in the body is the level to play next), the
/// title and body it says instead after a lost match (none: the same), its colour and where it runs.
/// </summary>
public sealed class HouseAdData
{
    private string _titleKey = string.Empty;
    private string _bodyKey = string.Empty;
    private string _retryTitleKey = string.Empty;
    private string _retryBodyKey = string.Empty;
    private string _accent = "#3D8BFF";
    private AdFormat[] _formats = [AdFormat.Interstitial, AdFormat.Banner, AdFormat.Rewarded];

    public string TitleKey => _titleKey;
    public string BodyKey => _bodyKey;
    public string RetryTitleKey => _retryTitleKey;
    public string RetryBodyKey => _retryBodyKey;
    public string Accent => _accent;
    public IReadOnlyList<AdFormat> Formats => _formats;
}
