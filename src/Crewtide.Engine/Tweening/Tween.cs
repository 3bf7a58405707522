namespace Crewtide.Engine.Tweening;

/// <summary>
/// A handle to a running tween with fluent settings: <c>t.MoveTo(p, 1f).SetEase(Ease.OutExpo).OnComplete(done)</c>.
/// A handle outlives its tween safely: once the tween has ended or was killed every call is a no-op and
/// <see cref="IsActive"/> is false, even after the pooled tween object runs a new tween. The default
/// handle is such an ended handle.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds of the tween's own clock since its delay ended (all loops counted).</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public float Duration => Live?.Duration ?? 0f;

    private TweenState? Live => _state is not null && _state.Alive && _state.Generation == _generation ? _state : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } state)
            state.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's clock) before the first pass.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } state)
            state.DelayLeft = TweenService.Sanitize(seconds);
        return this;
    }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } state)
        {
            state.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            state.LoopType = loopType;
        }
        return this;
    }

    /// <summary>True runs the tween on real (unscaled) time, so it moves while the game is paused.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } state)
            state.RealTime = realTime;
        return this;
    }

    /// <summary>An identifier for killing, pausing or playing groups of tweens.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } state)
            state.Id = id;
        return this;
    }

    /// <summary>The object this tween belongs to; a destroyed component or scene object as target ends it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } state)
            state.Target = target;
        return this;
    }

    /// <summary>Called after every frame in which the tween wrote a value.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } state)
            state.OnUpdate = action;
        return this;
    }

    /// <summary>Called once when the last pass ends, or on <c>Kill(complete: true)</c>.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } state)
            state.OnComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } state)
            state.Service.Kill(state, complete);
    }

    public Tween Pause()
    {
        if (Live is { } state)
            state.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } state)
            state.Paused = false;
        return this;
    }

    public bool Equals(Tween other) => _state == other._state && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
