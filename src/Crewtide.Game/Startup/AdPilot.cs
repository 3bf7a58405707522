using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;

namespace Crewtide.Game.Startup;

/// <summary>
/// The pilot's part when an ad covers the game: like a patient player it closes an interstitial as soon
/// as it may and watches a rewarded video to the end before closing it, with the back key.
/// </summary>
public sealed class AdPilot : IPilotRoutine
{
    public const float ReadSeconds = 0.4f;

    private float _closableSince = -1f;
    private bool _released;

    public void Tick(AutoPilot pilot)
    {
        var input = pilot.Context.Input;
        if (_released)
        {
            input.QueueKey(KeyCode.Escape, false);
            _released = false;
            return;
        }
        var ads = AdsNetwork.Of(pilot.Context);
        var ready = ads.OverlayCanClose && (!ads.IsRewardedShowing || ads.OverlayRewardEarned);
        if (!ready)
        {
            _closableSince = -1f;
            return;
        }
        var now = pilot.Context.Clock.UnscaledTime;
        if (_closableSince < 0f)
            _closableSince = now;
        if (now - _closableSince < ReadSeconds)
            return;
        input.QueueKey(KeyCode.Escape, true);
        _released = true;
        _closableSince = -1f;
    }
}
