using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Startup;

public sealed partial class MatchPilot
{
    private float _endScreenSeenAt = -1f;
    private bool? _watchRevive;
    private float _offerSeenAt;

    /// <summary>Real seconds the pilot waits for the offer's "No thanks" before it takes the video instead.</summary>
    public const float DeclineGiveUpSeconds = 6f;

    // At the end of a match it reads the screen a moment and then presses what an average player would:
    // the revive offer is taken on some shows and declined on the others (its "No thanks" shows after a
    // delay, so the pilot waits for it), then "Next" on a win and "Restart" on a loss. A tutorial tip is
    // read the same way and closed with its Continue button once that shows.
    private bool AnswerEndScreens(AutoPilot pilot)
    {
        if (!GUIController.IsAwake)
            return false;
        var gui = GUIController.Instance;
        var button = Visible(gui.FoundScreen<PopupTutor>(), static t => t._continueButton);
        if (button is null && gui.FoundScreen<PopupExtraLive>() is { IsShowed: true } offer)
        {
            if (_watchRevive is null)
            {
                _watchRevive = RandomOf(pilot).NextDouble() < _style.ReviveChance;
                _offerSeenAt = pilot.Context.Clock.UnscaledTime;
            }
            button = _watchRevive.Value ? Visible(offer, static p => p._yesButton) : Visible(offer, static p => p._noButton);
            // "No thanks" that cannot be pressed in time (seen in the window: the offer then stood for minutes)
            // is given up for the video, so the pilot never stands still at the offer.
            if (button is null && !_watchRevive.Value && pilot.Context.Clock.UnscaledTime - _offerSeenAt >= DeclineGiveUpSeconds)
            {
                button = Visible(offer, static p => p._yesButton);
                if (button is not null)
                    LogGivingUp(pilot, offer);
            }
            if (button is null)
                return true;
        }
        else
        {
            _watchRevive = null;
        }
        button ??= Visible(gui.FoundScreen<ScreenWin>(), static w => w._nextLevelButton)
            ?? Visible(gui.FoundScreen<ScreenFail>(), static f => f._restartLevelButton);
        if (button is null)
        {
            _endScreenSeenAt = -1f;
            return false;
        }
        var now = pilot.Context.Clock.UnscaledTime;
        if (_endScreenSeenAt < 0f)
            _endScreenSeenAt = now;
        if (now - _endScreenSeenAt >= _style.EndScreenReadSeconds && !pilot.IsBusy && !pilot.IsHolding)
        {
            pilot.Click(((RectTransform)button.Transform).GetScreenRect().Center);
            _endScreenSeenAt = now;
        }
        return true;
    }

    // What the offer looked like when its "No thanks" could not be pressed, to find out why.
    private static void LogGivingUp(AutoPilot pilot, PopupExtraLive offer)
    {
        var no = offer._noButton;
        pilot.Context.Log.Info(
            $"Pilot: \"No thanks\" not pressable after {DeclineGiveUpSeconds:0} s, taking the video (time scale {pilot.Context.Clock.TimeScale:0.##}, " +
            $"offer active {offer.SceneObject.ActiveInHierarchy}, button active {no?.SceneObject.ActiveSelf}/{no?.SceneObject.ActiveInHierarchy}, " +
            $"interactable {no?.IsInteractable()}, timer \"{offer._timerText?.Value}\").");
    }

    private static Button? Visible<T>(T? screen, Func<T, Button?> pick) where T : GUIScreen =>
        screen is { IsShowed: true } && pick(screen) is { } button && button.SceneObject.ActiveInHierarchy && button.IsInteractable()
            ? button
            : null;
}
