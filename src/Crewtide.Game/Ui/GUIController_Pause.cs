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

    private void PauseWhenUnseen()
    {
        var seen = Context.Screen.IsSeen;
        var lost = _wasSeen && !seen;
        _wasSeen = seen;
        if (!lost || !GameManager.IsAwake || GameManager.Instance.CurrentStateGame != StateGameEnum.Game)
            return;
        if (DataManager.IsAwake && !DataManager.Instance.PauseOnFocusLoss)
            return;
        if (FoundScreen<ScreenSetting>() is { IsShowed: true })
            return;
        _ = OpenSettings();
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
        var settings = FoundScreen<ScreenSetting>();
        if (settings is null)
        {
            // The screen loads over a frame or two the first time; a match in play stops now, not when it shows.
            var held = HoldGame();
            try
            {
                settings = await CreateScreen<ScreenSetting>(nameof(ScreenSetting));
            }
            finally
            {
                if (settings is null)
                    ReleaseGame(held);
            }
            if (settings is null)
            {
                DebugLogger.LogWarning("Screen " + nameof(ScreenSetting) + " not found!");
                return;
            }
            if (held && !settings.IsShowed && IsHeld())
                settings.OpenOverHeldGame();
        }
        if (!settings.IsShowed)
            ShowScreen(settings, false);
    }

    private static bool HoldGame()
    {
        if (!GameManager.IsAwake || GameManager.Instance.CurrentStateGame != StateGameEnum.Game)
            return false;
        GameManager.Instance.SetStateGame(StateGameEnum.Pause);
        return true;
    }

    private static bool IsHeld() => GameManager.IsAwake && GameManager.Instance.CurrentStateGame == StateGameEnum.Pause;

    private static void ReleaseGame(bool held)
    {
        if (held && IsHeld())
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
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
