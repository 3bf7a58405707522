using System.Globalization;
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Replays;

/// <summary>What the player did in one frame of a recorded match, beside its steering.</summary>
[Flags]
public enum ReplayFrameFlags : byte
{
    None = 0,

    /// <summary>The match stood paused when the player's presses of this frame had been handled.</summary>
    Paused = 1,

    /// <summary>Play started (the first drag) before this frame's fixed steps.</summary>
    PlayStarted = 2,

    /// <summary>The revive offer was taken (its video watched) before this frame's fixed steps.</summary>
    ReviveAccepted = 4,

    ReviveDeclined = 8,

    /// <summary>Play started later in this frame.</summary>
    PlayStartedLate = 16,

    ReviveAcceptedLate = 32,

    ReviveDeclinedLate = 64,
}

/// <summary>
/// One frame of a recording: the real time it took, the time scale it began with and the one its fixed
/// steps met once the player's presses were handled (0 under a video or the quit question), the steering
/// the player gave and what the player did.
/// </summary>
public readonly record struct ReplayFrame(float Delta, float TimeScale, float InputTimeScale, Vector2 Steering, ReplayFrameFlags Flags);

public enum ReplayOutcome : byte
{
    Win = 0,
    Loss = 1,

    /// <summary>The player left the match before it ended.</summary>
    Left = 2,
}

/// <summary>How a match ended: its outcome, its length in game seconds from the first drag, and every boat's crew in spawn order.</summary>
public sealed record ReplayResult(ReplayOutcome Outcome, float Seconds, IReadOnlyList<int> Crews)
{
    public bool SameAs(ReplayResult other) =>
        Outcome == other.Outcome && Seconds.Equals(other.Seconds) && Crews.SequenceEqual(other.Crews);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Outcome.ToString().ToLowerInvariant()} after {Seconds:F2} s, crews {string.Join(" ", Crews)}");
}

/// <summary>
/// A recorded match: the content version it was played with, its random seed, level and skin, the game
/// clock at the moment the match was built, and the player's input for every frame.
/// </summary>
public sealed class Replay
{
    public Replay(string contentVersion, int seed, int level, int skin, ClockState start)
    {
        ContentVersion = contentVersion;
        Seed = seed;
        Level = level;
        Skin = skin;
        Start = start;
    }

    public string ContentVersion { get; }
    public int Seed { get; }

    /// <summary>The saved level counter the match was built for (0 is the first ordinary level).</summary>
    public int Level { get; }

    /// <summary>The player's skin (<c>TypeSkinEnum</c>) when play started.</summary>
    public int Skin { get; internal set; }

    public ClockState Start { get; }

    // Room for a few minutes up front: steady play then adds frames without allocating.
    public List<ReplayFrame> Frames { get; } = new(8192);

    /// <summary>How the recorded match ended; none while it is being recorded.</summary>
    public ReplayResult? Result { get; set; }

    public float Seconds
    {
        get
        {
            var total = 0f;
            foreach (var frame in Frames)
                total += frame.Delta;
            return total;
        }
    }
}
