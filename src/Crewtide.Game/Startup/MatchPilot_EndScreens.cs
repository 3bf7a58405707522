using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Startup;

public sealed partial class MatchPilot
{
    private float _endScreenSeenAt = -1f;

    // At the end of a match it reads the screen a moment and then presses what an average player would:
    // watch the revive video (a house ad here) once, then "Next" on a win and "Restart" on a loss. A tutorial
    // tip is read the same way and closed with its Continue button once that shows.
    private bool AnswerEndScreens(AutoPilot pilot)
    {
        if (!GUIController.IsAwake)
            return false;
        var gui = GUIController.Instance;
        var button = Visible(gui.FoundScreen<PopupTutor>(), static t => t._continueButton)
            ?? Visible(gui.FoundScreen<PopupExtraLive>(), static p => p._yesButton)
            ?? Visible(gui.FoundScreen<ScreenWin>(), static w => w._nextLevelButton)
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

    private static Button? Visible<T>(T? screen, Func<T, Button?> pick) where T : GUIScreen =>
        screen is { IsShowed: true } && pick(screen) is { } button && button.SceneObject.ActiveInHierarchy && button.IsInteractable()
            ? button
            : null;
}
