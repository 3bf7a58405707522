using Crewtide.Engine.Services.Ads;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

// The settings screen is the pause of a match: the gamepad's Start opens and closes it, and a match in
// play opens it when the window loses the focus or is minimised (unless the player switched that off).
public sealed partial class GUIController
{
    private bool _wasSeen = true;
    private bool _heldForOffer;

    private void PauseWhenUnseen()
    {
        var seen = Context.Screen.IsSeen;
        // Minimised and restored between two frames still counts: the player was away.
        var lost = (_wasSeen && !seen) || Context.Screen.WasLeft;
        _wasSeen = seen;
        if (_heldForOffer && seen && !lost)
            ResumeUnderOffer();
        if (!lost || !GameManager.IsAwake || GameManager.Instance.CurrentStateGame != StateGameEnum.Game)
            return;
        if (DataManager.IsAwake && !DataManager.Instance.PauseOnFocusLoss)
            return;
        // The revive offer is itself the question on screen: it stays on top with its countdown held, and
        // the match under it stands still until the player is back.
        if (FoundScreen<PopupExtraLive>() is { IsShowed: true })
        {
            _heldForOffer = true;
            DebugLogger.Log("The window was left during the revive offer: the match is paused.");
            GameManager.Instance.SetStateGame(StateGameEnum.Pause);
            return;
        }
        if (FoundScreen<ScreenSetting>() is { IsShowed: true })
            return;
        DebugLogger.Log("The window was left during play: the match is paused.");
        _ = OpenSettings();
    }

    private void ResumeUnderOffer()
    {
        _heldForOffer = false;
        if (FoundScreen<PopupExtraLive>() is { IsShowed: true, IsAnswered: false } && GameManager.IsAwake
            && GameManager.Instance.CurrentStateGame == StateGameEnum.Pause)
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
    }

    private void ToggleSettings()
    {
        if (FoundScreen<ScreenSetting>() is { IsShowed: true } open)
        {
            open.BackButton();
            return;
        }
        // Not over another window (the shop, an end screen, an ad), and only where screens show at all.
        if (ModalSignal.For(Context).IsOpen || AdsNetwork.Of(Context).OwnsBackKey || !AnyScreenShowing())
            return;
        _ = OpenSettings();
    }

    /// <summary>Shows the settings screen, creating it the first time.</summary>
    public async Task OpenSettings()
    {
        var settings = FoundScreen<ScreenSetting>() ?? await CreateScreen<ScreenSetting>(nameof(ScreenSetting));
        if (settings is null)
        {
            DebugLogger.LogWarning("Screen " + nameof(ScreenSetting) + " not found!");
            return;
        }
        if (!settings.IsShowed)
            ShowScreen(settings, false);
    }

    private bool AnyScreenShowing()
    {
        ForgetDestroyed();
        foreach (var screen in _screens)
        {
            if (screen.IsShowed)
                return true;
        }
        return false;
    }
}
