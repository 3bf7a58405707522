using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MatchEnd
{
    private PopupExtraLive? _revivePopup;
    private Action? _acceptRevive;
    private Action? _declineRevive;

    /// <summary>The offer's answer comes through <see cref="AnswerRevive"/> only: its countdown never declines by itself.</summary>
    public bool AnswersFromReplay { get; set; }

    /// <summary>Answers the open revive offer as its buttons would (taking it skips the video); false when none is open.</summary>
    public bool AnswerRevive(bool accept)
    {
        var answer = accept ? _acceptRevive : _declineRevive;
        if (_revivePopup is null || answer is null)
            return false;
        answer();
        return true;
    }

    /// <summary>The player's death check: one revive offer per match, then the loss.</summary>
    public void CheckCanReborn(Action? onDeathAction, Action? onRebornAction)
    {
        if (_isEndGame)
            return;
        _rivalsAfloatAtSinking = RivalsAfloat();
        if (!_isCanReborn)
        {
            onDeathAction?.Invoke();
            EndGame(false);
            return;
        }
        VibrationManager.Instance.TriggerFailure();
        _isCanReborn = false;
        if (_rules.PauseForReviveOffer)
            GameManager.Instance.SetStateGame(StateGameEnum.Pause);
        _ = OfferRevive(onDeathAction, onRebornAction);
    }

    private async Task OfferRevive(Action? onDeathAction, Action? onRebornAction)
    {
        var popup = await GUIController.Instance.CreateScreen<PopupExtraLive>(PopupExtraLiveName);
        if (!_owner.IsAlive() || _isEndGame)
            return;
        if (popup is null)
        {
            // No way to offer the revive: the death goes on as if it had been declined.
            if (_rules.PauseForReviveOffer)
                GameManager.Instance.SetStateGame(StateGameEnum.Game);
            onDeathAction?.Invoke();
            EndGame(false);
            return;
        }
        _revivePopup = popup;
        popup.CountdownHeld = AnswersFromReplay;
        _acceptRevive = () =>
        {
            if (_isEndGame || _revivePopup != popup)
                return;
            _revivePopup = null;
            ReviveAnswered?.Invoke(true);
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
            onRebornAction?.Invoke();
            GUIController.Instance.PopScreen();
        };
        _declineRevive = () =>
        {
            if (_isEndGame || _revivePopup != popup)
                return;
            _revivePopup = null;
            ReviveAnswered?.Invoke(false);
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
            onDeathAction?.Invoke();
            GUIController.Instance.PopScreen();
            EndGame(false);
        };
        popup.Init(_acceptRevive, _declineRevive);
        DelayedCall(ReviveOfferDelay, () =>
        {
            if (_revivePopup == popup && !_isEndGame)
                GUIController.Instance.PushScreen(popup, true);
        });
    }

    // A win while the offer is still pending closes the popup; its late answers are dropped.
    private void CloseReviveOffer()
    {
        if (_revivePopup is not { } popup)
            return;
        _revivePopup = null;
        // A popup not yet shown is not on the stack, and popping would take another screen.
        if (popup.IsAlive() && popup.IsShowed)
            GUIController.Instance.PopScreen();
    }
}
