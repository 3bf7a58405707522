using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Ai;

/// <summary>
/// What keeps a match moving, on top of the difficulty's rules: the end game (with few boats left the bot
/// is given a target that draws it toward the player) and the end of stalemates (a bot that has traded shots
/// with one rival for long without a sinking commits to the fight or breaks off).
/// </summary>
public sealed partial class AiClassCharacter
{
    /// <summary>Seconds out of a fight that still count as the same exchange of shots.</summary>
    public const float TradeGapSeconds = 12f;

    /// <summary>Beyond this distance from the player (about gun range) an end-game bot heading for it sails faster.</summary>
    public const float HuntBoostMetres = 8f;

    /// <summary>How far a bot that breaks off a fight runs, in metres.</summary>
    public const float BreakOffMetres = 18f;

    private Func<AiClassCharacter, Transform?>? _endGameTargetFunc;
    private Func<bool>? _isEndGameFunc;
    private Func<IDamageReceiver, bool>? _closesInOnFunc;
    private float _stalemateSeconds = float.PositiveInfinity;
    private float _stalemateCrewRatio = 1f;
    private IDamageReceiver? _tradeRival;
    private float _tradeSince;
    private float _tradeLastAt;
    private IDamageReceiver? _committedTo;
    private IDamageReceiver? _avoided;
    private float _resolveUntil;
    private float _openingSeconds;
    private float _huntSpeedFactor = 1f;
    private float _fightStartedAt = float.NegativeInfinity;

    /// <summary>The rival this bot has committed to fight to the end, while the commitment lasts.</summary>
    public IDamageReceiver? CommittedTo => IsResolving(_committedTo) ? _committedTo : null;

    /// <summary>The rival this bot has broken off from and leaves alone, while that lasts.</summary>
    public IDamageReceiver? Avoided => IsResolving(_avoided) ? _avoided : null;

    /// <summary>
    /// The end game's question: a target to head for while few boats are left (the player itself, or a pick-up
    /// near the player), or none outside the end game; and whether the end game closes in on a boat (the player,
    /// whom every bot then fights whatever the crews).
    /// </summary>
    public void SetEndGame(Func<AiClassCharacter, Transform?>? endGameTargetFunc, Func<bool>? isEndGameFunc = null,
        Func<IDamageReceiver, bool>? closesInOnFunc = null)
    {
        _endGameTargetFunc = endGameTargetFunc;
        _isEndGameFunc = isEndGameFunc;
        _closesInOnFunc = closesInOnFunc;
    }

    /// <summary>How much faster the bot sails while it heads for a far player in the end game.</summary>
    public void SetHuntSpeed(float factor) => _huntSpeedFactor = float.IsFinite(factor) && factor > 0f ? factor : 1f;

    // A bot heading for the player in the end game catches up (the player cannot sail away from the last
    // fight for ever), then fights at its own speed.
    private void PaceSpeed()
    {
        if (_navMeshAgent is null || _characterMove is null || _visibleChecker is null)
            return;
        var speed = _characterMove.MoveSpeed;
        if (_visibleChecker.TargetDamageReceiver is { GetTypeCharacter: Contracts.TypeCharacterEnum.Player } player && IsEndGame
            && Vector3.Distance(player.Transform.Position, Transform.Position) > HuntBoostMetres)
            speed *= _huntSpeedFactor;
        if (_navMeshAgent.Speed != speed)
            _navMeshAgent.Speed = speed;
    }

    /// <summary>Seconds from the start of the fight in which this bot does not chase the player.</summary>
    public void SetOpening(float seconds) => _openingSeconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    // In the opening seconds a bot leaves the player be: it may still meet it, but does not go after it.
    private bool SparesInOpening(IDamageReceiver rival) =>
        rival.GetTypeCharacter == Contracts.TypeCharacterEnum.Player && Context.Clock.Time - _fightStartedAt < _openingSeconds;

    /// <summary>How long an even exchange of shots may last, and the share of the rival's crew that makes the bot commit.</summary>
    public void SetStalemate(float seconds, float crewRatio)
    {
        _stalemateSeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : float.PositiveInfinity;
        _stalemateCrewRatio = float.IsFinite(crewRatio) && crewRatio > 0f ? crewRatio : 1f;
    }

    /// <summary>True while the end game draws this bot toward the player.</summary>
    public bool IsEndGame => _isEndGameFunc?.Invoke() == true;

    // A new target: the end game's if it has one, else the difficulty's.
    private Transform? NewTarget() => _endGameTargetFunc?.Invoke(this) ?? OnGetTargetFunc?.Invoke(GetTypeDifficulty);

    /// <summary>
    /// In the end game a bot told to head for a rival turns to it at once, from a pick-up or from idling;
    /// a fleeing bot finishes its run first. True when the bot was turned.
    /// </summary>
    private bool HeadForEndGameRival()
    {
        if (_endGameTargetFunc?.Invoke(this) is not { } target || _visibleChecker is null
            || target.SceneObject.GetComponent<IDamageReceiver>() is not { } rival || ReferenceEquals(_visibleChecker.Target, target)
            || Avoided == rival || CurrentCharacterState == StateCharacter.RunAway)
            return false;
        _visibleChecker.SetTarget(target);
        if (CurrentCharacterState != StateCharacter.Move)
            ChangeState(EnemyStateType.Chase);
        else if (_currentState is ChaseState chase)
            chase.SetTarget(target);
        return true;
    }

    // Counts how long the bot has been trading shots with the same rival; past the limit it commits or breaks off.
    private void WatchStalemate()
    {
        var now = Context.Clock.Time;
        var rival = _isBattle ? _attackZoneChecker?.NearCharacter : null;
        if (rival is not null && !rival.IsDead())
        {
            if (!ReferenceEquals(rival, _tradeRival) || now - _tradeLastAt > TradeGapSeconds)
                (_tradeRival, _tradeSince) = (rival, now);
            _tradeLastAt = now;
        }
        else if (_tradeRival is not null && (_tradeRival.IsDead() || now - _tradeLastAt > TradeGapSeconds))
        {
            _tradeRival = null;
        }
        if (_tradeRival is null || now - _tradeSince < _stalemateSeconds || IsResolving(_committedTo) || IsResolving(_avoided))
            return;
        var opponent = _tradeRival;
        _tradeSince = now;
        _resolveUntil = now + _stalemateSeconds;
        if (GetPeople >= opponent.GetPeople * _stalemateCrewRatio)
            Commit(opponent);
        else
            BreakOff(opponent);
    }

    // Closes in on the rival and holds on: no running from it, no dropping it as too strong, until one sinks.
    private void Commit(IDamageReceiver rival)
    {
        (_committedTo, _avoided) = (rival, null);
        _visibleChecker?.SetTarget(rival.Transform);
        if (CurrentCharacterState != StateCharacter.Move)
            ChangeState(EnemyStateType.Chase);
        else if (_currentState is ChaseState chase)
            chase.SetTarget(rival.Transform);
    }

    // Runs straight away from the rival and leaves it alone for a while.
    private void BreakOff(IDamageReceiver rival)
    {
        (_avoided, _committedTo) = (rival, null);
        if (_visibleChecker is null || _helperTargetAiTransform is null)
            return;
        var away = Transform.Position - rival.Transform.Position;
        away.Y = 0f;
        var direction = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Transform.Forward;
        var point = Transform.Position + direction * BreakOffMetres;
        _helperTargetAiTransform.Position = NavMesh.SamplePosition(point, out var hit, BreakOffMetres, NavMesh.AllAreas) ? hit.Position : point;
        _visibleChecker.SetTarget(_helperTargetAiTransform.Position);
        if (CurrentCharacterState != StateCharacter.RunAway)
            ChangeState(EnemyStateType.RunAway);
        else if (_currentState is RunAwayState runAway)
            runAway.SetTarget(_helperTargetAiTransform);
    }

    private bool IsResolving(IDamageReceiver? rival) =>
        rival is not null && !rival.IsDead() && Context.Clock.Time < _resolveUntil;
}
