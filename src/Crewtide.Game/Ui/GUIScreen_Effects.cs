/*
 * Runs a screen's appear and disappear effects, chosen separately by appearEffect and fadeEffect.
 * Show calls AppearEffect and Hide calls FadeEffect; both first stop whatever tween is running, so
 * the latest call decides the final state. Appearing activates the object before animating it,
 * while disappearing switches it off through Deactivate only once the effect is over.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;

namespace Crewtide.Game.Ui;

public abstract partial class GUIScreen
{
    private void AppearEffect()
    {
        StopEffects();
        SceneObject.SetActive(true);
        // A screen that faded out when it was hidden comes back whole, not at the fade's end (invisible).
        if (canvasGroup is not null && appearEffect != EffectType.Alpha)
            canvasGroup.Alpha = 1f;
        switch (appearEffect)
        {
            case EffectType.Alpha:
                // Without a canvas group the screen simply stays active, with no tween and no
                // EndEffect call.
                if (canvasGroup is null)
                    return;
                // The alpha fade-out switches the panel off, so it has to be switched on again
                // here.
                panelScreenTransform?.SceneObject.SetActive(true);
                var group = canvasGroup;
                group.Alpha = 0f;
                group.FadeTo(1f, EffectDuration).OnComplete(() =>
                {
                    group.Alpha = 1f;
                    EndEffect();
                });
                break;
            // With a panel only the panel grows and the root keeps its scale; without one, the
            // next case scales the whole screen. EndEffect follows the panel's tween but not the
            // root's.
            case EffectType.Scale when panelScreenTransform is not null:
                var panel = panelScreenTransform;
                panel.LocalScale = Vector3.Zero;
                panel.ScaleTo(1f, EffectDuration).OnComplete(() =>
                {
                    panel.LocalScale = Vector3.One;
                    EndEffect();
                });
                break;
            case EffectType.Scale:
                Transform.LocalScale = Vector3.Zero;
                Transform.ScaleTo(1f, EffectDuration).SetEase(Ease.OutExpo).OnComplete(() => Transform.LocalScale = Vector3.One);
                break;
            default:
                // A root shrunk to 0 by an earlier Scale hide would stay invisible without this
                // reset.
                Transform.LocalScale = Vector3.One;
                break;
        }
    }

    private void FadeEffect()
    {
        StopEffects();
        switch (fadeEffect)
        {
            case EffectType.Alpha when canvasGroup is not null:
                panelScreenTransform?.SceneObject.SetActive(false);
                canvasGroup.FadeTo(0f, EffectDuration).OnComplete(Deactivate);
                break;
            case EffectType.Scale when panelScreenTransform is not null:
                panelScreenTransform.ScaleTo(0f, EffectDuration).OnComplete(Deactivate);
                break;
            case EffectType.Scale:
                Transform.ScaleTo(0f, EffectDuration).SetEase(Ease.OutExpo).OnComplete(Deactivate);
                break;
            default:
                // Reached for None, and for Alpha without a canvas group: the object is already
                // inactive when Hide goes on to call OnHide.
                Deactivate();
                break;
        }
    }

    // A new effect replaces the one still running: a hide tween left going would switch off a screen
    // that has just been shown again, and an appear tween would report its end on a hidden screen.
    private void StopEffects()
    {
        Tweens.Kill(Transform);
        if (panelScreenTransform is not null)
            Tweens.Kill(panelScreenTransform);
        if (canvasGroup is not null)
            Tweens.Kill(canvasGroup);
    }

    private void Deactivate()
    {
        // A tween can complete after the screen was destroyed, so the object is touched only while
        // it is alive.
        if (this.IsAlive())
            SceneObject.SetActive(false);
    }
}
