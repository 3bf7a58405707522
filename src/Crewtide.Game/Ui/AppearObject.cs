/*
 * Moves a panel between two anchored positions and, when asked, fades its canvas group along with
 * it. Appearing and hiding both look up the parts, kill the running tweens and then start new
 * ones, so the two tween fields hold the latest slide and fade. The callback given to Init
 * receives true after a slide in and false after a slide out made by Hide.
 */
using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// A panel that slides between a shown and a hidden anchored position and fades, on real time so it
/// also moves while the game is paused. Bound to buttons and animations by the screens that hold it.
/// </summary>
public sealed class AppearObject : Behaviour
{
    private const float AlphaDurationFactor = 0.8f;

    public float _moveDuration = 0.5f;
    public Vector2 _showLocalPosition;
    public Vector2 _hideLocalPosition;
    public CanvasGroup? _canvasGroup;
    public AudioClip? _appearSound;

    private Action<bool>? _onComplete;
    private RectTransform? _rectTransform;
    private Tween _moveTween;
    private Tween _alphaTween;

    public float Alpha => _canvasGroup is not null ? _canvasGroup.Alpha : 1f;

    public void Init(float duration, Action<bool>? onComplete)
    {
        _moveDuration = duration;
        _onComplete = onComplete;
    }

    public void Init(Action<bool>? onComplete) => _onComplete = onComplete;

    public void Appear() => Appear(true, false);

    public void Appear(bool changeAlpha, bool setSiblingIndex)
    {
        TakeParts();
        Stop();
        _moveTween = Slide(_showLocalPosition, _moveDuration).OnComplete(() =>
        {
            if (_appearSound is not null)
                SoundManager.Of(Context).PlaySound(_appearSound);
            _onComplete?.Invoke(true);
        });
        if (changeAlpha && _canvasGroup is { } group)
        {
            // Raycasts come on when the fade ends, which with a 0.5 s slide is after 0.5 × 0.8 =
            // 0.4 s, ahead of the callback.
            _alphaTween = Fade(group, 1f, _moveDuration * AlphaDurationFactor).OnComplete(() => group.BlocksRaycasts = true);
        }
        if (setSiblingIndex)
            Transform.SetAsLastSibling();
    }

    public void Hide(bool changeAlpha) => HideOver(_moveDuration, changeAlpha, report: true);

    /// <summary>
    /// A zero duration puts the panel at its hidden position at once, and the callback is not told.
    /// </summary>
    public void HideForce(bool changeAlpha) => HideOver(0f, changeAlpha, report: false);

    protected override void Awake() => _rectTransform = Transform as RectTransform;

    private void HideOver(float duration, bool changeAlpha, bool report)
    {
        TakeParts();
        Stop();
        // Cut off before the slide starts, so a panel on its way out cannot be pressed.
        if (_canvasGroup is not null)
            _canvasGroup.BlocksRaycasts = false;
        _moveTween = Slide(_hideLocalPosition, duration);
        if (report)
            _moveTween.OnComplete(() => _onComplete?.Invoke(false));
        if (changeAlpha && _canvasGroup is { } group)
            _alphaTween = Fade(group, 0f, duration * AlphaDurationFactor);
    }

    private void TakeParts()
    {
        // Repeated here because a caller may show or hide the panel before Awake has run.
        _rectTransform ??= Transform as RectTransform;
        _canvasGroup ??= GetComponent<CanvasGroup>();
    }

    // A new slide replaces the running one, so an appear cut short never reports or sounds afterwards.
    private void Stop()
    {
        _moveTween.Kill();
        _alphaTween.Kill();
    }

    private Tween Slide(Vector2 end, float duration)
    {
        var valid = ValidDuration(duration);
        if (_rectTransform is not { } rect)
        {
            Context.Log.Warning($"AppearObject {Name}: the object has no rectangle transform, so it cannot slide.");
            // An empty delayed call of the same length replaces the slide, so the caller still has
            // a tween to attach its completion to.
            return TweenService.Of(Context).DelayedCall(valid, static () => { }).SetUpdate(true);
        }
        // With no time to animate, the end position is written directly; the tween is still made
        // because callers hang their completion on it.
        if (valid == 0f)
            rect.AnchoredPosition = end;
        return TweenService.Of(Context).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, valid)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(rect);
    }

    private Tween Fade(CanvasGroup group, float end, float duration)
    {
        var valid = ValidDuration(duration);
        if (valid == 0f)
            group.Alpha = end;
        return group.FadeTo(end, valid).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>
    /// NaN, infinite and negative durations become 0, which means an immediate change.
    /// </summary>
    private static float ValidDuration(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;
}
