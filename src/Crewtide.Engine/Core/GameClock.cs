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
        RealtimeSinceStartup += realDelta;
        var capped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        FrameDeltaTime = capped * _timeScale;
        Time += FrameDeltaTime;
        FrameCount++;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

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
