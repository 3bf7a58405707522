using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

public sealed partial class AiClassCharacter
{
    /// <summary>
    /// The decision step: a bot without a target asks for one and chases it; a bot whose target was taken,
    /// died or outgrew it stands for one tick with a fresh target, then chases that.
    /// </summary>
    public override void OnManualUpdate()
    {
        if (_isPauseBattle || CurrentCharacterState is StateCharacter.None or StateCharacter.Death or StateCharacter.Pause
            || _visibleChecker is null)
            return;
        RecoverNavMesh();
        WatchStalemate();
        PaceSpeed();
        // A bot running away keeps running to its flee point; on arrival the run-away state decides whether to
        // run on or to stop and choose a new target.
        if (CurrentCharacterState == StateCharacter.RunAway && _visibleChecker.IsFallowPosition)
            return;
        if (HeadForEndGameRival())
            return;
        if (_visibleChecker.Target is null)
        {
            _visibleChecker.SetTarget(NewTarget());
        }
        else if (!_visibleChecker.IsValidTarget() || IsTargetTooStrong())
        {
            if (CurrentCharacterState != StateCharacter.Idle)
                ChangeState(EnemyStateType.Idle);
            _visibleChecker.SetTarget(NewTarget());
            return;
        }
        if (CurrentCharacterState != StateCharacter.Move)
            ChangeState(EnemyStateType.Chase);
    }

    public override void OnUpdate() => TickImmunity(Context.Clock.DeltaTime);

    /// <summary>The attack reaction, then the sight reaction: chase a rival worth chasing, or run from it.</summary>
    public override void UpdateDistance(float distance, IDamageReceiver otherReceiver)
    {
        base.UpdateDistance(distance, otherReceiver);
        // A dead bot, or one whose battle is paused or not begun, does not react.
        if (_isPauseBattle || CurrentCharacterState is StateCharacter.None or StateCharacter.Death or StateCharacter.Pause)
            return;
        // Nobody chases or runs from a crew under its truce, nor while under its own.
        if (otherReceiver is null || otherReceiver.IsDead() || otherReceiver.IsImmune || IsImmune || _visibleChecker is null || OnViewEmptyFunc is null
            || _helperTargetAiTransform is null || !_visibleChecker.CheckVisible(distance))
            return;
        var reaction = OnViewEmptyFunc(GetTypeDifficulty, this, otherReceiver, _helperTargetAiTransform);
        if (reaction is null)
            return;
        // A bot committed to a fight does not run from that rival, nor does one from the player in the end game
        // (the last boats are there to meet); one that broke off does not turn back to it, nor does any bot go
        // after a player in the opening seconds.
        if (reaction == _helperTargetAiTransform
                ? otherReceiver == CommittedTo || (otherReceiver.GetTypeCharacter == TypeCharacterEnum.Player && IsEndGame)
                : otherReceiver == Avoided || SparesInOpening(otherReceiver))
            return;
        if (reaction == _helperTargetAiTransform)
        {
            _visibleChecker.SetTarget(_helperTargetAiTransform.Position);
            if (CurrentCharacterState != StateCharacter.RunAway)
                ChangeState(EnemyStateType.RunAway);
        }
        else
        {
            _visibleChecker.SetTarget(reaction);
            if (CurrentCharacterState != StateCharacter.Move)
                ChangeState(EnemyStateType.Chase);
            else if (_currentState is ChaseState chase)
                // Already chasing something else: the chase turns to the rival at once.
                chase.SetTarget(_visibleChecker.Target);
        }
    }

    private bool IsTargetTooStrong() =>
        _visibleChecker!.TypeTarget == TypeTargetEnum.Character && _visibleChecker.TargetDamageReceiver is { } other
        // Once the end game closes in, the player is fought whatever the crews.
        && other != CommittedTo && _closesInOnFunc?.Invoke(other) != true
        && OnCheckTargetFunc is not null && !OnCheckTargetFunc(GetTypeDifficulty, this, other);

    /// <summary>The chase state's question: on arrival a fresh target first; always the current target.</summary>
    private Transform? GetChaseTarget(bool isNeedNewTarget)
    {
        if (isNeedNewTarget)
            _visibleChecker?.SetTarget(NewTarget());
        return _visibleChecker?.Target;
    }

    /// <summary>
    /// The run-away state's question: on arrival, a new flee point while the nearest rival is still in
    /// sight and still worth running from; otherwise (gone, to be chased, or not reacted to) the bot stops
    /// to think again.
    /// </summary>
    private Vector3 GetRunAwayTarget(bool isNeedNewTarget)
    {
        if (_visibleChecker is null)
            return Transform.Position;
        if (!isNeedNewTarget)
            return _visibleChecker.TargetPosition;
        var near = _attackZoneChecker?.NearCharacter;
        if (near is not null && !near.IsDead() && _visibleChecker.CheckVisible(near.Transform))
        {
            var answer = OnViewEmptyFunc is not null && _helperTargetAiTransform is not null
                ? OnViewEmptyFunc(GetTypeDifficulty, this, near, _helperTargetAiTransform)
                : null;
            if (answer is not null && answer == _helperTargetAiTransform)
            {
                _visibleChecker.SetTarget(_helperTargetAiTransform.Position);
                return _helperTargetAiTransform.Position;
            }
            // A rival to chase, or one the difficulty no longer reacts to (equal crews, the bot on screen):
            // either way the run is over and the bot thinks again, or it would stand at the flee point.
            ChangeState(EnemyStateType.Idle);
        }
        else
        {
            ChangeState(EnemyStateType.Idle);
        }
        return _visibleChecker.TargetPosition;
    }
}
