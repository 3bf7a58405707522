namespace Crewtide.Engine.Core;

/// <summary>Scaled and unscaled time, the fixed step and frame counting for one context.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Scaled frame delta; inside a fixed step it reads the fixed delta, as gameplay code expects.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The real time the host measured for this frame, before the cap (what a replay feeds back).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>The time scale this frame's delta was scaled by (set before the frame began).</summary>
    public float FrameTimeScale { get; private set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock will account for; a longer hitch is cut so fixed steps cannot pile up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        RealDeltaTime = realDelta;
        RealtimeSinceStartup += realDelta;
        var capped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        FrameTimeScale = _timeScale;
        FrameDeltaTime = capped * _timeScale;
        Time += FrameDeltaTime;
        FrameCount++;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    /// <summary>Every time the clock keeps (not the frame count): with the same frames after it, the same deadlines fall due.</summary>
    public ClockState Capture() => new(Time, UnscaledTime, FixedTime, RealtimeSinceStartup, FrameDeltaTime, UnscaledDeltaTime,
        RealDeltaTime, FixedAccumulator, _timeScale, FixedDeltaTime, MaximumDeltaTime);

    /// <summary>Puts the clock back to a captured state, so a replay's frames meet the same times as the recording's.</summary>
    public void Restore(ClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FixedTime = state.FixedTime;
        RealtimeSinceStartup = state.RealtimeSinceStartup;
        FrameDeltaTime = state.FrameDeltaTime;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
        RealDeltaTime = state.RealDeltaTime;
        FixedAccumulator = state.FixedAccumulator;
        TimeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
        MaximumDeltaTime = state.MaximumDeltaTime;
    }
}

/// <summary>The times a <see cref="GameClock"/> keeps, as captured at one moment.</summary>
public readonly record struct ClockState(
    float Time,
    float UnscaledTime,
    float FixedTime,
    float RealtimeSinceStartup,
    float FrameDeltaTime,
    float UnscaledDeltaTime,
    float RealDeltaTime,
    float FixedAccumulator,
    float TimeScale,
    float FixedDeltaTime,
    float MaximumDeltaTime);

/// <summary>Static facade over the current context's <see cref="GameClock"/>.</summary>
public static class Time
{
    private static GameClock Clock => EngineContext.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float FixedTime => Clock.FixedTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float Now => Clock.Time;
}
