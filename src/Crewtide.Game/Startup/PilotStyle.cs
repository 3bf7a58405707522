namespace Crewtide.Game.Startup;

/// <summary>
/// How the built-in pilot plays: like an average player rather than a perfect one. It reacts after a
/// delay, aims loosely, and now and then misjudges a fight.
/// </summary>
public sealed record PilotStyle
{
    /// <summary>Seconds between two looks at the sea (a new decision), drawn between the two.</summary>
    public float ReactionMin { get; init; } = 0.3f;
    public float ReactionMax { get; init; } = 0.65f;

    /// <summary>Degrees of aiming error either way.</summary>
    public float AimNoiseDegrees { get; init; } = 14f;

    /// <summary>Metres within which rivals are noticed.</summary>
    public float SightRange { get; init; } = 16f;

    /// <summary>A rival with this many times our crew or more is avoided.</summary>
    public float FleeRatio { get; init; } = 1.15f;

    /// <summary>A rival with at most this share of our crew is chased.</summary>
    public float ChaseRatio { get; init; } = 0.8f;

    /// <summary>Chance that a look at a rival judges its strength wrongly.</summary>
    public float MisjudgeChance { get; init; } = 0.1f;

    /// <summary>Seconds the start drag is held before it is released.</summary>
    public float StartDragSeconds { get; init; } = 0.25f;

    /// <summary>Seconds an end screen is read before its button is pressed.</summary>
    public float EndScreenReadSeconds { get; init; } = 1.2f;

    /// <summary>Seconds a held steering drag may move nothing before the pilot presses again.</summary>
    public float DeadDragSeconds { get; init; } = 0.5f;

    /// <summary>Screen pixels from the press to the steering point.</summary>
    public float DragPixels { get; init; } = 90f;
}
