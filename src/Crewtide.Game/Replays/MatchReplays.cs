using Crewtide.Engine.Core;

namespace Crewtide.Game.Replays;

/// <summary>
/// The replays of one context: every ordinary match is recorded and kept in the data folder (the last
/// <see cref="ReplayFile.Kept"/>), unless a replay is being played back. A host that plays one sets
/// <see cref="Playback"/> before the match is built and paces it through <see cref="Speed"/>.
/// </summary>
public sealed class MatchReplays
{
    public const string MatchedLine = "Replay matched";
    public const string DifferedLine = "Replay differed";

    private MatchReplays()
    {
    }

    /// <summary>Record the matches played (on unless told otherwise, and never while playing one back).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Keep each recording in the data folder's replays folder.</summary>
    public bool KeepInDataFolder { get; set; } = true;

    /// <summary>The replay to play back in the next match built; none to play.</summary>
    public Replay? Playback { get; set; }

    /// <summary>The strip shown over a playback while it is on screen, so the HUD's pointers keep clear of it.</summary>
    public ReplayOverlay? Overlay { get; internal set; }

    private int _speed = 1;

    /// <summary>Frames of the replay run per frame shown: 1, 2 or 4; 0 holds it paused.</summary>
    public int Speed
    {
        get => _speed;
        set
        {
            if (value == _speed)
                return;
            _speed = value;
            // A paused playback runs no frame, so what shows the speed is told at once.
            SpeedChanged?.Invoke();
        }
    }

    public event Action? SpeedChanged;

    /// <summary>The match being recorded or played back; none between matches.</summary>
    public ReplaySession? Current { get; internal set; }

    /// <summary>The last finished recording (kept or not), for a tournament that writes it elsewhere.</summary>
    public Replay? LastRecorded { get; internal set; }

    /// <summary>Set when a playback has run its last frame: whether it ended as recorded, and how.</summary>
    public ReplayVerdict? Verdict { get; internal set; }

    public static MatchReplays Of(EngineContext context)
    {
        if (context.TryGetService<MatchReplays>() is { } replays)
            return replays;
        replays = new MatchReplays();
        context.SetService(replays);
        return replays;
    }
}

/// <summary>How a playback ended beside its recording.</summary>
public sealed record ReplayVerdict(bool Matched, ReplayResult? Recorded, ReplayResult Played)
{
    public string Line => Matched
        ? $"{MatchReplays.MatchedLine}: {Played}."
        : $"{MatchReplays.DifferedLine}: recorded {Recorded?.ToString() ?? "without a result"}, played {Played}.";
}
