namespace Crewtide.Game.Stats;

/// <summary>One point of the player's crew line: the crew at a moment of the match (game seconds from its start).</summary>
public readonly record struct CrewPoint(float Seconds, int Crew);

/// <summary>
/// How one match went for the player, as its end screen shows it: the place, the boats the player sank,
/// the largest crew, the people taken aboard, the coins picked up, the time afloat, and the crew over the
/// match with the moments of the player's sinkings.
/// </summary>
public sealed record MatchSummary
{
    /// <summary>The level as the titles show it, counted from 1; <see cref="TutorialLevel"/> for the tutorial.</summary>
    public const int TutorialLevel = 0;

    public int Level { get; init; }
    public bool IsWin { get; init; }

    /// <summary>1 for a win; else one more than the rivals still afloat when the player went down for good.</summary>
    public int Place { get; init; }

    /// <summary>The boats that started the match, the player's included.</summary>
    public int Boats { get; init; }

    public int Sinkings { get; init; }
    public int LargestCrew { get; init; }
    public int PeopleTaken { get; init; }
    public long Coins { get; init; }

    /// <summary>Game seconds the player's boat was afloat (not sunk) during play.</summary>
    public float SecondsAfloat { get; init; }

    /// <summary>The match's length in game seconds, from the first drag to its end.</summary>
    public float Seconds { get; init; }

    /// <summary>The crew over the match, in time order, from the start to the end.</summary>
    public IReadOnlyList<CrewPoint> CrewLine { get; init; } = [];

    /// <summary>When the player sank a rival, in game seconds from the start.</summary>
    public IReadOnlyList<float> SinkingTimes { get; init; } = [];

    public bool IsTutorial => Level == TutorialLevel;
}
