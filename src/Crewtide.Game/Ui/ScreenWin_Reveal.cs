using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Ads;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ui;

public sealed partial class ScreenWin
{
    private void StartReveal()
    {
        // An earlier reveal is stopped first, so showing the screen again does not run two at
        // once.
        StopCoroutine(_reveal);
        _reveal = StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return null;
        StartSlider();
        yield return null;
        yield return new WaitForSeconds(_waitShowPanelEarnedCanvasGroup);
        EndScreenParts.FadeIn(_panelEarnedCanvasGroup, _showPanelEarnedCanvasGroup);
        if (_summary is not null)
            EndScreenParts.FadeIn(_summaryPanel?._canvasGroup, _showPanelEarnedCanvasGroup);
        yield return new WaitForSeconds(_waitShowSliderCanvasGroup);
        EndScreenParts.FadeIn(_sliderCanvasGroup, _showSliderCanvasGroup);
        yield return new WaitForSeconds(_waitShowDoubleRewardCanvasGroup);
        EndScreenParts.FadeIn(_doubleRewardCanvasGroup, _showDoubleRewardCanvasGroup);
        yield return new WaitForSeconds(_waitShowNextCanvasGroup);
        EndScreenParts.FadeIn(_nextCanvasGroup, _showNextCanvasGroup);
        _reveal = null;
    }

    // The pointer swings 0 → 1 → 0 … with linear easing until the screen hides or the bonus is asked for.
    private void StartSlider()
    {
        if (_bonusSlider is not { } slider)
            return;
        slider.SceneObject.SetActive(true);
        var tweens = TweenService.Of(Context);
        tweens.Kill(slider);
        // One sweep takes 0.65 seconds by default, so there and back is 1.3. SetTarget ties the
        // tween to the slider, which is what lets Kill find it by that slider.
        _sliderTween = tweens.To(() => slider.Value, value => slider.Value = value, 1f, _valueTimeMoveSlider)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(slider)
            .OnUpdate(RefreshBonusText);
    }

    // The pointer stops where the press found it, so the bonus shown is the bonus the click pays.
    private void HoldBonus()
    {
        if (_isLeaving || _isBonusPending || _doubleRewardMoneyButton is not { } button || !button.IsInteractable())
            return;
        _pressedMultiplier = CurrentMultiplier;
        _isReleasePending = false;
        _sliderTween.Pause();
    }

    // A release that no click follows in this frame (the press slid off the button) lets the pointer swing on.
    private void ReleaseBonus()
    {
        if (_pressedMultiplier is not null)
            _isReleasePending = true;
    }

    protected override void Update()
    {
        if (!_isReleasePending)
            return;
        _isReleasePending = false;
        _pressedMultiplier = null;
        if (!_isLeaving && !_isBonusPending)
            _sliderTween.Play();
    }

    private void BonusButton()
    {
        if (_isLeaving || _isBonusPending)
            return;
        var rewarded = RewardedAdsController.Instance;
        // Another screen's video request is still open: this press would get no answer, so it is not taken.
        if (rewarded is { IsVideoRequested: true })
            return;
        EndScreenParts.Play(_buttonClickAudioClip);
        _sliderTween.Pause();
        var multiplier = _pressedMultiplier ?? CurrentMultiplier;
        _pressedMultiplier = null;
        _isReleasePending = false;
        _isBonusPending = true;
        if (_doubleRewardMoneyButton is not null)
            _doubleRewardMoneyButton.Interactable = false;
        if (rewarded is null)
        {
            OnVideoNotWatched(EndScreenParts.VideoFailedKey);
            return;
        }
        rewarded.ShowRewardedVideo(
            null,
            () => OnBonusWatched(multiplier),
            () => OnVideoNotWatched(EndScreenParts.VideoFailedKey),
            () => OnVideoNotWatched(EndScreenParts.VideoSkippedKey));
    }

    private void OnBonusWatched(int multiplier)
    {
        _isBonusPending = false;
        if (_isLeaving)
            return;
        _isLeaving = true;
        var data = DataManager.Instance;
        var paid = data.AddMoney(EndScreenParts.Multiply(_reward, multiplier));
        // On disk before the screen moves on, and the text shows what was paid (less at the coins' cap).
        data.Save();
        ShowBonus(paid);
        TweenService.Of(Context).DelayedCall(LeaveDelaySeconds, Leave);
    }

    private void OnVideoNotWatched(string toastKey)
    {
        _isBonusPending = false;
        EndScreenParts.Toast(toastKey);
        if (_isLeaving)
            return;
        if (_doubleRewardMoneyButton is not null)
            _doubleRewardMoneyButton.Interactable = true;
        _sliderTween.Play();
    }
}
