/*
 * Runs one development demo of an end-of-level screen or an ad, chosen by Mode. Start launches Run
 * without waiting for it; Run pauses half a second, takes one branch of the switch and ends. The
 * screen branches create a screen, set it up and show it, while the ad branches check a controller
 * frame by frame until an ad is loaded.
 */
using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Game.Ads;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Content.Scenes;

/// <summary>
/// AdsScene lower-cases each name into a scene name, so renaming a member renames its scene: Win
/// becomes "ads-win".
/// </summary>
public enum AdsDemoMode
{
    Win = 0,
    Fail = 1,
    Revive = 2,
    Interstitial = 3,
    Rewarded = 4,
}

/// <summary>Shows its screen or ad once the ads have loaded, and again a moment after it is answered.</summary>
public sealed class AdsDemo : Behaviour
{
    public AdsDemoMode Mode;

    protected override void Start() => _ = Run();

    private async Task Run()
    {
        await Frame.DelayRealtime(0.5f);
        var gui = GUIController.Instance;
        switch (Mode)
        {
            case AdsDemoMode.Win:
                // A null screen skips the whole branch. Init and SetSummary come before
                // ShowScreen, so the screen is filled when it appears.
                if (await gui.CreateScreen<ScreenWin>(nameof(ScreenWin)) is { } win)
                {
                    win.Init(Title("title_win_screen_win", 3), null, () => DebugLogger.Log("Demo: next"), 250);
                    win.SetSummary(SampleMatches.Summary(true, 3), RecordBreaks.Sinkings | RecordBreaks.FastestWin);
                    gui.ShowScreen(win, false);
                }
                break;
            case AdsDemoMode.Fail:
                if (await gui.CreateScreen<ScreenFail>(nameof(ScreenFail)) is { } fail)
                {
                    fail.Init(Title("title_fail_screen_fail", 2), null, () => DebugLogger.Log("Demo: restart"), money => DebugLogger.Log("Demo: keep " + money), 40);
                    fail.SetSummary(SampleMatches.Summary(false, 2), RecordBreaks.LargestCrew);
                    gui.ShowScreen(fail, false);
                }
                break;
            case AdsDemoMode.Revive:
                if (await gui.CreateScreen<PopupExtraLive>(nameof(PopupExtraLive)) is { } popup)
                {
                    popup.Init(() => gui.PopScreen(), () => gui.PopScreen());
                    gui.PushScreen(popup, true);
                }
                break;
            case AdsDemoMode.Interstitial:
                // The wait ends when an ad is loaded or when there is no controller; in the second
                // case the ?. below makes the call do nothing.
                while (AdsController.Instance is { } ads && !ads.IsLoaded(InterstitialType.Interstitial))
                    await Frame.Next();
                AdsController.Instance?.Show(InterstitialType.Interstitial);
                break;
            case AdsDemoMode.Rewarded:
                while (RewardedAdsController.Instance is { IsVideoLoaded: false })
                    await Frame.Next();
                RewardedAdsController.Instance?.ShowRewardedVideo(null, () => DebugLogger.Log("Demo: rewarded"), null, null);
                break;
        }
    }

    /// <summary>
    /// Replaces only the literal {0}, so a text without it comes back unchanged; "Level {0}" with 3
    /// gives "Level 3".
    /// </summary>
    private static string Title(string key, int level) =>
        DLocalizationManager.Instance.GetLocalText(key).Replace("{0}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
