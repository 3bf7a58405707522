using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ads;

public sealed partial class AdsController
{
    /// <summary>Shows the interstitial of that slot when the interval has passed and the player has tapped twice since the last ad.</summary>
    public void Show(InterstitialType interType)
    {
        var ad = SlotOf(interType);
        _currentInterstitialType = interType;
        if (AdsStaticData.AdsDisabled)
            _isEnabled = false;
        if (_isEnabled)
        {
            if (Context.Clock.Time <= _lastShowingTime + _timeBetweenAds || _waitingForTwoClicks)
                return;
            if (ad is not null && ad.IsLoaded())
            {
                DebugLogger.Log("ADS: Start Interstitial " + (interType == InterstitialType.InterstitialStart ? "Start" : string.Empty), Color.Green);
                ad.Show();
                return;
            }
            DebugLogger.LogError("ADS: Start Interstitial is null or not yet loaded.", Color.Red);
            return;
        }
        HandleAdClosed();
    }

    /// <summary>True when that slot holds a loaded ad.</summary>
    public bool IsLoaded(InterstitialType interType) => SlotOf(interType)?.IsLoaded() ?? false;

    /// <summary>After any ad: the interval starts again and two taps are awaited.</summary>
    public void OnAnyVideoShown()
    {
        _lastShowingTime = Context.Clock.Time;
        _waitingForTwoClicks = true;
        StopCoroutine(_waitingForClick);
        _waitingForClick = StartCoroutine(WaitForTwoClicks());
    }

    private InterstitialAd? SlotOf(InterstitialType interType) => interType switch
    {
        InterstitialType.Interstitial => _interstitial,
        InterstitialType.InterstitialStart => _interstitialStart,
        _ => throw new ArgumentOutOfRangeException(nameof(interType), interType, null),
    };

    private void RequestInterstitial(InterstitialType interType)
    {
        var network = AdsNetwork.Of(Context);
        InterstitialAd ad;
        switch (interType)
        {
            case InterstitialType.InterstitialStart:
                ad = network.CreateInterstitial(_startId);
                _interstitialStart = ad;
                break;
            case InterstitialType.Interstitial:
                ad = network.CreateInterstitial(_interId);
                _interstitial = ad;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(interType), interType, null);
        }
        ad.LoadAd(AdRequest.Build());
        ad.OnAdOpening += HandleAdOpening;
        ad.OnAdClosed += HandleAdClosed;
    }

    private void HandleAdOpening()
    {
        if (SlotOf(_currentInterstitialType) is { } ad)
            ad.OnAdOpening -= HandleAdOpening;
        IsShowing = true;
    }

    private void HandleAdClosed()
    {
        var ad = SlotOf(_currentInterstitialType);
        if (_isEnabled)
        {
            if (ad is not null)
                ad.OnAdClosed -= HandleAdClosed;
            if (_currentInterstitialType == InterstitialType.Interstitial)
                RequestInterstitial(InterstitialType.Interstitial);
        }
        // Restored even when ads were switched off during the ad, so the game is never left frozen.
        IsShowing = false;
        OnAnyVideoShown();
    }

    // A tap is a press of the primary pointer, Return, Space or the gamepad's A button; the second must come in a later frame.
    private IEnumerator WaitForTwoClicks()
    {
        yield return new WaitUntil(TappedThisFrame);
        yield return WaitForEndOfFrame.Instance;
        var firstTapFrame = Context.Clock.FrameCount;
        yield return new WaitUntil(() => Context.Clock.FrameCount > firstTapFrame && TappedThisFrame());
        _waitingForTwoClicks = false;
        _waitingForClick = null;
    }

    private bool TappedThisFrame()
    {
        var input = Context.Input;
        return input.GetMouseButtonDown(0)
            || input.GetKeyDown(KeyCode.Return)
            || input.GetKeyDown(KeyCode.Space)
            || input.GetKeyDown(KeyCode.GamepadA);
    }
}
