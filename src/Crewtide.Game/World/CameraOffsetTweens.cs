using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;

namespace Crewtide.Game.World;

/// <summary>The offset-factor tween both cameras share: a new value stops the running tween of that factor.</summary>
internal static class CameraOffsetTweens
{
    public static Tween Retween(Behaviour owner, Tween running, Func<float> getter, Action<float> setter, float end, float duration, Ease ease)
    {
        running.Kill();
        if (!float.IsFinite(end))
            return default;
        return TweenService.Of(owner.Context).To(getter, setter, end, Math.Max(0f, duration)).SetEase(ease).SetTarget(owner);
    }

    /// <summary>The fraction of the gap a follow step closes.</summary>
    public static float Step(float smoothSpeed, float deltaTime) => Math.Clamp(smoothSpeed * deltaTime, 0f, 1f);
}
