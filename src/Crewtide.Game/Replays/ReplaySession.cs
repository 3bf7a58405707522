using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.World;

namespace Crewtide.Game.Replays;

/// <summary>What a replay needs of the match it records or plays: its steering, its level, and the player's ways to act on it.</summary>
public sealed record ReplayMatchHooks(
    InputController Input,
    int Level,
    Func<int> Skin,
    Action PlayGame,
    Func<bool, bool> AnswerRevive,
    Func<IReadOnlyList<int>> Crews);

/// <summary>
/// One match recorded or played back. The match's random numbers are reseeded and its clock noted when it
/// is built; from the next frame on, a recording notes each frame's real delta, the steering the input
/// controller gave and what the player did (started play, answered the revive offer, paused), and a
/// playback feeds the same deltas, steering and acts back at the same points of the same frames. Acts
/// the player makes through the screens take effect right after the interface has routed the frame's
/// presses; those made later in a frame are played at the end of its LateUpdate.
/// </summary>
public sealed class ReplaySession : IFrameSystem
{
    private readonly EngineContext _context;
    private readonly MatchReplays _replays;
    private readonly ReplayMatchHooks _hooks;
    private readonly Replay _replay;
    private int _inputFrame = -1;
    private ReplayFrameFlags _pending;
    private int _next;
    private ReplayFrame _current;
    private float? _playStartedAt;
    private ReplayResult? _ended;
    private bool _pausedHere;
    private StateGameEnum _stateBeforePause;
    private bool _stopped;

    private ReplaySession(EngineContext context, MatchReplays replays, ReplayMatchHooks hooks, Replay replay, bool playback)
    {
        _context = context;
        _replays = replays;
        _hooks = hooks;
        _replay = replay;
        IsPlayback = playback;
        replays.Current = this;
        context.Loop.AddSystem(FramePhase.Input, this, SystemOrder.Replay);
        context.Loop.AddSystem(FramePhase.Update, this, SystemOrder.Replay);
        context.Loop.AddSystem(FramePhase.LateUpdate, this, SystemOrder.Replay);
        if (playback)
        {
            context.Loop.DeltaSource = NextDelta;
            hooks.Input.SteeringOverride = () => _current.Steering;
            if (Resources.Load<Prefab>(ReplayOverlay.TemplateName) is { } overlay)
                SceneObject.Instantiate(overlay);
        }
    }

    public bool IsPlayback { get; }

    public Replay Replay => _replay;

    /// <summary>Frames played back so far (of <see cref="Replay"/>'s frames).</summary>
    public int FramesPlayed => _next;

    /// <summary>
    /// Starts the session of a match being built: a playback when the host set one, else a recording
    /// (unless recording is switched off). Reseeds the random numbers either way, so the build draws the
    /// same map, bots and pick-ups.
    /// </summary>
    public static ReplaySession? Begin(EngineContext context, ReplayMatchHooks hooks)
    {
        var replays = MatchReplays.Of(context);
        replays.Current?.Stop();
        if (replays.Playback is { } playback)
        {
            replays.Playback = null;
            replays.Verdict = null;
            if (playback.Level != hooks.Level || playback.Skin != hooks.Skin())
                context.Log.Warning($"The replay was recorded on level {playback.Level + 1} with skin {playback.Skin}; this match is level {hooks.Level + 1} with skin {hooks.Skin()}.");
            context.Reseed(playback.Seed);
            context.Clock.Restore(playback.Start);
            return new ReplaySession(context, replays, hooks, playback, playback: true);
        }
        if (!replays.Recording)
            return null;
        var seed = context.Random.Next();
        context.Reseed(seed);
        var replay = new Replay(GameOptions.Of(context).ContentVersion, seed, hooks.Level, hooks.Skin(), context.Clock.Capture());
        return new ReplaySession(context, replays, hooks, replay, playback: false);
    }

    public void OnPlayStarted()
    {
        _playStartedAt ??= _context.Clock.Time;
        if (!IsPlayback)
            _replay.Skin = _hooks.Skin();
        Mark(ReplayFrameFlags.PlayStarted, ReplayFrameFlags.PlayStartedLate);
    }

    public void OnReviveAnswered(bool accepted) => Mark(
        accepted ? ReplayFrameFlags.ReviveAccepted : ReplayFrameFlags.ReviveDeclined,
        accepted ? ReplayFrameFlags.ReviveAcceptedLate : ReplayFrameFlags.ReviveDeclinedLate);

    /// <summary>The match ended: a recording is finished and kept; a playback notes how it ended and plays on to its last frame.</summary>
    public void OnMatchEnded(bool isWin)
    {
        if (_stopped || _ended is not null)
            return;
        _ended = Result(isWin ? ReplayOutcome.Win : ReplayOutcome.Loss);
        if (!IsPlayback)
            Finish();
    }

    /// <summary>The match is going away (the player left it, or the game quits).</summary>
    public void OnMatchLeft()
    {
        if (_stopped)
            return;
        if (IsPlayback)
        {
            Stop();
            return;
        }
        _ended ??= Result(ReplayOutcome.Left);
        Finish();
    }

    public void Tick(FramePhase phase)
    {
        if (_stopped)
            return;
        if (phase == FramePhase.Input)
        {
            _inputFrame = _context.Clock.FrameCount;
            if (IsPlayback)
                PlayEarly();
            else
                RecordFrame();
        }
        else if (phase == FramePhase.Update && _inputFrame == _context.Clock.FrameCount)
        {
            if (IsPlayback)
                PlayLate();
        }
        else if (phase == FramePhase.LateUpdate && _inputFrame == _context.Clock.FrameCount)
        {
            if (IsPlayback)
            {
                if (_next >= _replay.Frames.Count)
                    Finish();
            }
            else if (_replay.Frames.Count > 0)
            {
                var last = _replay.Frames[^1];
                _replay.Frames[^1] = last with { Steering = new Vector2(_hooks.Input.MoveDirectHorizontal, _hooks.Input.MoveDirectVertical) };
            }
        }
    }

    /// <summary>Ends the session without a result: nothing is kept, nothing is fed any more.</summary>
    public void Stop()
    {
        if (_stopped)
            return;
        _stopped = true;
        _context.Loop.RemoveSystem(this);
        if (IsPlayback)
        {
            if (_context.Loop.DeltaSource == NextDelta)
                _context.Loop.DeltaSource = null;
            _hooks.Input.SteeringOverride = static () => Vector2.Zero;
        }
        if (_replays.Current == this)
            _replays.Current = null;
    }

    private void Mark(ReplayFrameFlags early, ReplayFrameFlags late)
    {
        if (IsPlayback || _stopped)
            return;
        if (_context.Loop.InFrame && _inputFrame == _context.Clock.FrameCount && _replay.Frames.Count > 0)
        {
            var last = _replay.Frames[^1];
            _replay.Frames[^1] = last with { Flags = last.Flags | late };
        }
        else
            _pending |= early;
    }

    private void RecordFrame()
    {
        var flags = _pending;
        _pending = ReplayFrameFlags.None;
        if (GameManager.IsAwake && GameManager.Instance.CurrentStateGame == StateGameEnum.Pause)
            flags |= ReplayFrameFlags.Paused;
        var clock = _context.Clock;
        _replay.Frames.Add(new ReplayFrame(clock.RealDeltaTime, clock.FrameTimeScale, clock.TimeScale, Vector2.Zero, flags));
    }

    private float NextDelta(float measured)
    {
        if (_next >= _replay.Frames.Count)
            return 0f;
        _current = _replay.Frames[_next++];
        // The scale the recorded frame ran at: a video or the quit question stood the game's time still then.
        _context.Clock.TimeScale = _current.TimeScale;
        return _current.Delta;
    }

    private void PlayEarly()
    {
        var flags = _current.Flags;
        if (GameManager.IsAwake)
        {
            var game = GameManager.Instance;
            var paused = (flags & ReplayFrameFlags.Paused) != 0;
            if (paused && game.CurrentStateGame != StateGameEnum.Pause)
            {
                // The player paused here (the settings screen); the match stands still as it did then.
                (_stateBeforePause, _pausedHere) = (game.CurrentStateGame, true);
                game.SetStateGame(StateGameEnum.Pause);
            }
            else if (!paused && _pausedHere)
            {
                _pausedHere = false;
                if (game.CurrentStateGame == StateGameEnum.Pause)
                    game.SetStateGame(_stateBeforePause);
            }
        }
        Act(flags, ReplayFrameFlags.PlayStarted, ReplayFrameFlags.ReviveAccepted, ReplayFrameFlags.ReviveDeclined);
        // A video or the quit question that came up with this frame's presses held its fixed steps back.
        _context.Clock.TimeScale = _current.InputTimeScale;
    }

    private void PlayLate() =>
        Act(_current.Flags, ReplayFrameFlags.PlayStartedLate, ReplayFrameFlags.ReviveAcceptedLate, ReplayFrameFlags.ReviveDeclinedLate);

    private void Act(ReplayFrameFlags flags, ReplayFrameFlags play, ReplayFrameFlags accept, ReplayFrameFlags decline)
    {
        if ((flags & play) != 0)
            _hooks.PlayGame();
        if ((flags & accept) != 0 && !_hooks.AnswerRevive(true))
            _context.Log.Warning($"The replay took the revive offer in frame {_next}, but none was open.");
        if ((flags & decline) != 0 && !_hooks.AnswerRevive(false))
            _context.Log.Warning($"The replay declined the revive offer in frame {_next}, but none was open.");
    }

    private ReplayResult Result(ReplayOutcome outcome)
    {
        IReadOnlyList<int> crews;
        try
        {
            crews = _hooks.Crews();
        }
        catch (InvalidOperationException)
        {
            crews = [];
        }
        return new ReplayResult(outcome, _playStartedAt is { } at ? _context.Clock.Time - at : 0f, crews);
    }

    private void Finish()
    {
        var result = _ended ?? Result(ReplayOutcome.Left);
        // Ended by an act of this frame before its presses were noted (a declined revive): the frame is
        // kept, with that act, so the playback ends in it too.
        if (!IsPlayback && _context.Loop.InFrame && _inputFrame != _context.Clock.FrameCount)
            RecordFrame();
        Stop();
        if (IsPlayback)
        {
            var verdict = new ReplayVerdict(_replay.Result is { } recorded && recorded.SameAs(result), _replay.Result, result);
            _replays.Verdict = verdict;
            if (verdict.Matched)
                _context.Log.Info(verdict.Line);
            else
                _context.Log.Warning(verdict.Line);
            return;
        }
        // A match the player never started is not a match worth keeping.
        if (_playStartedAt is null)
            return;
        _replay.Result = result;
        _replays.LastRecorded = _replay;
        if (!_replays.KeepInDataFolder)
            return;
        try
        {
            ReplayFile.Keep(_context.DataDirectory, _replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _context.Log.Warning($"Could not keep the replay of this match: {e.Message}");
        }
    }
}
