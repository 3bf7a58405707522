/*
 * Static helpers that hold no state of their own and work on the panel, clip or button passed in.
 * Those taking an optional part do nothing when it is null, so a screen can leave it unassigned.
 */
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>What the end-of-level screens share: panel reveals, sounds, toasts and safe reward sums.</summary>
internal static class EndScreenParts
{
    public const string VideoFailedKey = "video_failed";
    public const string VideoSkippedKey = "video_skipped";

    public static void HidePanel(CanvasGroup? group)
    {
        if (group is null)
            return;
        // Killed before alpha is written, since a fade still running would raise it again.
        TweenService.Of(group.Context).Kill(group);
        group.Alpha = 0f;
        group.SceneObject.SetActive(false);
    }

    public static void FadeIn(CanvasGroup? group, float duration)
    {
        if (group is null)
            return;
        // The fade starts from the current alpha, so a panel put away by HidePanel comes up from
        // 0.
        group.SceneObject.SetActive(true);
        TweenService.Of(group.Context).Kill(group);
        group.FadeTo(1f, duration);
    }

    public static void Play(AudioClip? clip)
    {
        if (clip is not null)
            SoundManager.Instance.PlaySound(clip);
    }

    public static void Toast(string key) =>
        PlatformServices.Current.ShowToast(DLocalizationManager.Instance.GetLocalText(key));

    /// <summary>reward × multiplier, held at the largest amount instead of wrapping round.</summary>
    public static long Multiply(long reward, int multiplier)
    {
        try
        {
            return checked(reward * multiplier);
        }
        catch (OverflowException)
        {
            // The signs tell which end was passed: 5×10^18 times 2 gives long.MaxValue, times -2
            // long.MinValue.
            return (reward < 0) != (multiplier < 0) ? long.MinValue : long.MaxValue;
        }
    }

    public static void Rebind(Button? button, Action handler)
    {
        if (button is null)
            return;
        // Clearing first keeps a repeated call from running the handler twice, but it also drops
        // listeners added elsewhere.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }
}
