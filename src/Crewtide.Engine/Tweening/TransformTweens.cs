using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target, so <c>Tweens.Kill(transform)</c> stops them.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenKind.Position, end, TweenService.AllAxes, duration);

    public static Tween MoveXTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.Position, new Vector3(end, 0f, 0f), TweenService.AxisX, duration);

    public static Tween MoveYTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.Position, new Vector3(0f, end, 0f), TweenService.AxisY, duration);

    public static Tween MoveZTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.Position, new Vector3(0f, 0f, end), TweenService.AxisZ, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenKind.LocalPosition, end, TweenService.AllAxes, duration);

    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.LocalPosition, new Vector3(end, 0f, 0f), TweenService.AxisX, duration);

    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.LocalPosition, new Vector3(0f, end, 0f), TweenService.AxisY, duration);

    public static Tween LocalMoveZTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.LocalPosition, new Vector3(0f, 0f, end), TweenService.AxisZ, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenKind.Scale, end, TweenService.AllAxes, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        Start(transform, TweenKind.Scale, new Vector3(end), TweenService.AllAxes, duration);

    /// <summary>Turns the world rotation along the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        StartRotation(transform, TweenKind.Rotation, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        StartRotation(transform, TweenKind.Rotation, QuaternionUtil.Euler(endEulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        StartRotation(transform, TweenKind.LocalRotation, end, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        StartRotation(transform, TweenKind.LocalRotation, QuaternionUtil.Euler(endEulerDegrees), duration);

    /// <summary>
    /// Shakes the local rotation by up to <paramref name="strength"/> degrees per axis with
    /// <paramref name="vibrato"/> swings, <paramref name="randomness"/> (0..180) varying each swing,
    /// fading out when asked, and ends at the rotation it started from.
    /// </summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var service = TweenService.Of(transform.Context);
        var state = service.Rent(TweenKind.ShakeRotation, transform, duration);
        state.Ease = Ease.Linear;
        state.ShakeStrength = strength;
        state.ShakeVibrato = vibrato;
        state.ShakeRandomness = randomness;
        state.ShakeFadeOut = fadeOut;
        state.ShakeSeed = (uint)transform.Context.CosmeticRandom.Next();
        return new Tween(state);
    }

    private static Tween Start(Transform transform, TweenKind kind, Vector3 end, int axes, float duration) =>
        TweenService.Of(transform.Context).Start(kind, transform, null, null, new Vector4(end, 0f), duration, axes);

    private static Tween StartRotation(Transform transform, TweenKind kind, Quaternion end, float duration)
    {
        var service = TweenService.Of(transform.Context);
        var state = service.Rent(kind, transform, duration);
        state.ToRotation = Quaternion.Normalize(end);
        return new Tween(state);
    }
}

/// <summary>Fades of anything with an alpha (canvas groups, sprites, labels); the faded object is the target.</summary>
public static class AlphaTweens
{
    public static Tween FadeTo(this IHasAlpha target, float end, float duration)
    {
        var context = target is Component component ? component.Context : EngineContext.Current;
        return TweenService.Of(context).Start(TweenKind.Alpha, target, null, null, new Vector4(end, 0f, 0f, 0f), duration);
    }
}
