/*
 * Forwards each call unchanged to the tween service of the current engine context, so game code
 * can start and control tweens without holding a context. It keeps no state of its own: the
 * tweens, the pool and the default easing belong to the service.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Tweening;

/// <summary>Static facade over the current context's <see cref="TweenService"/>.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every call and not cached, so a call goes to the context that is current at
    /// that moment. The first use in a context also creates its service and adds it to the loop.
    /// </summary>
    private static TweenService Service => TweenService.Of(EngineContext.Current);

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Service.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Service.To(getter, setter, end, duration);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public static Tween DelayedCall(float seconds, Action action) => Service.DelayedCall(seconds, action);

    public static int Kill(object target, bool complete = false) => Service.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Service.KillById(id, complete);

    public static int KillAll(bool complete = false) => Service.KillAll(complete);

    public static int Pause(object target) => Service.Pause(target);

    public static int PauseById(object id) => Service.PauseById(id);

    public static int Play(object target) => Service.Play(target);

    public static int PlayById(object id) => Service.PlayById(id);

    public static bool IsTweening(object target) => Service.IsTweening(target);
}
