using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

// The settings screen is the pause of a match: Escape in play and the gamepad's Start open it, and a match
// in play opens it when the window loses the focus or is minimised (unless the player switched that off).
// Leaving the match, from the pause or the HUD's back arrow, always asks first.
public sealed partial class GUIController
{
    private bool _wasSeen = true;
    private bool _heldForOffer;
    private Behaviour? _leaveOwner;
    private Action? _leaveMatch;

    /// <summary>True while a match in this scene can be left for the menu (the pause then offers it).</summary>
    public bool CanLeaveMatch => _leaveMatch is not null && _leaveOwner.IsAlive();

    /// <summary>The match driver's way back to the menu, offered by the pause and the HUD's back arrow; both ask first.</summary>
    public void SetLeaveMatch(Behaviour owner, Action leaveMatch)
    {
        _leaveOwner = owner;
        _leaveMatch = leaveMatch;
    }

    public void ClearLeaveMatch(Behaviour owner)
    {
        if (!ReferenceEquals(_leaveOwner, owner))
            return;
        _leaveOwner = null;
        _leaveMatch = null;
    }

    /// <summary>Asks "Leave the match?"; Yes closes the pause and leaves. A match is never left by one key.</summary>
    public void AskLeaveMatch()
    {
        if (!CanLeaveMatch)
            return;
        if (FoundScreen<ScreenMessageExit>() is not { } question)
        {
            DebugLogger.LogWarning("No question to ask before leaving the match; the match goes on.");
            return;
        }
        question.AskToLeaveMatch(LeaveMatchNow);
        if (!question.IsShowed)
            PushScreen(question, true);
    }

    private void LeaveMatchNow()
    {
        var leave = _leaveMatch;
        if (FoundScreen<ScreenSetting>() is { IsShowed: true } settings)
            HideScreen(settings);
        if (CanLeaveMatch)
            leave?.Invoke();
    }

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
