using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ads;

/// <summary>Hands the house network this game's ads and the frame's words, read from the localisation table when an ad shows.</summary>
internal static class HouseAds
{
    public const string LabelKey = "ads_house_label";
    public const string CloseKey = "ads_close";
    public const string SkipKey = "ads_skip";
    public const string CloseKeyboardKey = "ads_close_keyboard";
    public const string CloseGamepadKey = "ads_close_gamepad";
    public const string SkipKeyboardKey = "ads_skip_keyboard";
    public const string SkipGamepadKey = "ads_skip_gamepad";
    public const string CountdownKey = "ads_reward_countdown";
    public const string EarnedKey = "ads_reward_earned";
    public const string CloseCountdownKey = "ads_close_countdown";

    public static void Install(EngineContext context, AdsConfig config)
    {
        var network = AdsNetwork.Of(context);
        network.TextsProvider = () => new HouseAdTexts
        {
            Label = Text(LabelKey, "House ad"),
            Close = Text(CloseKey, "Close"),
            Skip = Text(SkipKey, "Skip"),
            CloseKeyboard = Text(CloseKeyboardKey, "Close [Esc]"),
            CloseGamepad = Text(CloseGamepadKey, "Close (B)"),
            SkipKeyboard = Text(SkipKeyboardKey, "Skip [Esc]"),
            SkipGamepad = Text(SkipGamepadKey, "Skip (B)"),
            RewardCountdown = Text(CountdownKey, "Reward in {0}"),
            RewardEarned = Text(EarnedKey, "Reward earned!"),
            CloseCountdown = Text(CloseCountdownKey, "Close in {0}"),
        };
        // The ads draw from the cosmetic generator, so however often an ad is filled, the banner with every
        // new scene included, the draws of play stay as they were.
        network.CreativeProvider = format => Pick(context.CosmeticRandom, config, format);
        network.CreativeRetold = shown => shown.Source is HouseAdData ad ? Tell(ad) : shown;
    }

    private static HouseAdCreative? Pick(Random random, AdsConfig config, AdFormat format)
    {
        var fitting = config.HouseAds.Where(ad => ad.Formats.Contains(format)).ToList();
        if (fitting.Count == 0)
            return null;
        return Tell(fitting[random.Next(fitting.Count)]);
    }

    // Filled from the player's state when it shows: the level to play next, and whether it is a retry.
    private static HouseAdCreative Tell(HouseAdData ad)
    {
        var nextLevel = DataManager.IsAwake ? DataManager.Instance.LastLevel + 1 : 1;
        var retry = GameManager.IsAwake && GameManager.Instance.LastMatchWon == false;
        var title = Text(retry && ad.RetryTitleKey.Length > 0 ? ad.RetryTitleKey : ad.TitleKey, string.Empty);
        var body = Text(retry && ad.RetryBodyKey.Length > 0 ? ad.RetryBodyKey : ad.BodyKey, string.Empty);
        if (body.Contains("{0}", StringComparison.Ordinal))
            body = body.Replace("{0}", nextLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var accent = AdsConfig.TryColor(ad.Accent, out var color) ? color : Color.FromHex("#3D8BFF");
        return new HouseAdCreative(title, body, accent) { Source = ad };
    }

    private static string Text(string key, string fallback)
    {
        var text = DLocalizationManager.Instance.GetLocalText(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
