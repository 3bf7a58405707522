/*
 * Holds the settings and progress of one tween as plain fields, with no logic beyond clearing
 * them. TweenService rents, advances and recycles the object, while Tween handles change its
 * settings directly. Reset runs before each use and again after it, the second time so that a
 * pooled object does not hold on to targets or callbacks.
 */
using System.Numerics;

namespace Crewtide.Engine.Tweening;

/// <summary>
/// One running tween, pooled by its <see cref="TweenService"/>. The generation changes every time the
/// tween ends, so a <see cref="Tween"/> handle kept past that point no longer reaches the reused object.
/// </summary>
internal sealed class TweenState
{
    public TweenState(TweenService service) => Service = service;

    public TweenService Service { get; }
    /// <summary>
    /// Reset must leave this alone: set back to an earlier number, it could match a stale handle.
    /// </summary>
    public int Generation;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    public object? Id;
    /// <summary>
    /// Typed as object because the delegate type varies with Kind; CaptureStart casts it back, to a
    /// Func of float for the Float kind.
    /// </summary>
    public object? Getter;
    public object? Setter;
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public int AxisMask;
    public float Duration;
    public float DelayLeft;
    public float Elapsed;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public bool RealTime;
    public bool Paused;
    public bool Started;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Vector3 ShakeStrength;
    public int ShakeVibrato;
    public float ShakeRandomness;
    public bool ShakeFadeOut;
    public uint ShakeSeed;

    public void Reset()
    {
        Kind = TweenKind.Delay;
        Target = null;
        Id = null;
        Getter = null;
        Setter = null;
        From = To = Vector4.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
        AxisMask = 0;
        Duration = DelayLeft = Elapsed = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        RealTime = false;
        Paused = false;
        Started = false;
        OnUpdate = null;
        OnComplete = null;
        ShakeStrength = Vector3.Zero;
        ShakeVibrato = 0;
        ShakeRandomness = 0f;
        ShakeFadeOut = false;
        ShakeSeed = 0;
    }
}
