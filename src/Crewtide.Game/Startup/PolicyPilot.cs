/*
 * Waits for the privacy window to be ready for a click, then presses its OK button once the same
 * window has stayed ready for the reading time. A tick on which it is not ready forgets the window
 * and starts the wait over.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;

namespace Crewtide.Game.Startup;

/// <summary>The pilot's part on the first scene: once the privacy window has faded in and been read a moment, press OK.</summary>
public sealed class PolicyPilot : IPilotRoutine
{
    public const float ReadingSeconds = 0.5f;

    private PolicyWindow? _seen;
    private float _seenAt;

    public void Tick(AutoPilot pilot)
    {
        if (pilot.IsBusy)
            return;
        var manager = SceneObject.FindAnyObjectByType<PolicyManager>();
        var view = manager?.view;
        var window = view?.window;
        // A view with no transition canvas counts as faded in; only an alpha below 1 holds the
        // press back.
        if (manager is null || manager.IsNextSceneRequested || window is null || !window.SceneObject.ActiveInHierarchy
            || window.okButton is not { } ok || !ok.IsInteractable() || view!.transitionCanvas is { Alpha: < 1f })
        {
            _seen = null;
            return;
        }
        var now = pilot.Context.Clock.UnscaledTime;
        if (_seen != window)
        {
            (_seen, _seenAt) = (window, now);
            return;
        }
        if (now - _seenAt >= ReadingSeconds)
        {
            pilot.Click(((RectTransform)ok.Transform).GetScreenRect().Center);
            // Restarting the wait spaces out repeat clicks while the window stays up.
            _seenAt = now;
        }
    }
}
