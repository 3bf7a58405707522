using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Ai;

public sealed partial class AiClassCharacter
{
    /// <summary>How far a bot set to hide on death is moved away.</summary>
    public static readonly Vector3 FakeHideOffset = new(-99f, -99f, -99f);

    public const float SinkDepth = -4f;
    public const float SinkSecondsPerMetre = 0.3f;

    /// <summary>
    /// Switches to the state component of that type at once: the old one finishes, the new one starts. A
    /// type the template lacks, the current type, and requests while the bot is switched off change nothing.
    /// </summary>
    public void ChangeState(EnemyStateType newStateType)
    {
        if (!SceneObject.ActiveSelf || _currentState is null)
            return;
        var next = GetState(newStateType);
        if (next is null || next.StateType == _currentState.StateType)
            return;
        var old = _currentState;
        _onChangeState?.Invoke(old.StateType, newStateType);
        old.DeactivateState();
        _currentState = next;
        next.ActivateState();
        if (_decisionLog is not null)
            LogDecision(old.StateType, newStateType);
    }

    public void OnChangeState(EnemyStateType currentState, EnemyStateType newState)
    {
        StateCharacter? mapped = newState switch
        {
            EnemyStateType.WaitBattle => StateCharacter.None,
            EnemyStateType.Idle => StateCharacter.Idle,
            EnemyStateType.Chase => StateCharacter.Move,
            EnemyStateType.Death => StateCharacter.Death,
            EnemyStateType.FallowTarget => StateCharacter.FallowTarget,
            EnemyStateType.RunAway => StateCharacter.RunAway,
            _ => null,
        };
        if (mapped is { } state)
            SetState(state);
        if (newState is EnemyStateType.Chase or EnemyStateType.RunAway)
            MarkMoved();
    }

    public override void StartBattle()
    {
        base.StartBattle();
        _fightStartedAt = Context.Clock.Time;
        SetState(StateCharacter.Idle);
        _isPauseBattle = false;
    }

    public override void PauseBattle() => _isPauseBattle = true;

    public override void EndBattle()
    {
        base.EndBattle();
        _isPauseBattle = true;
        OnRoundEnd(true);
    }

    public override void OnRoundEnd(bool win)
    {
        if (win)
            _characterAnim?.SetWinState();
        ChangeState(EnemyStateType.WaitBattle);
        _characterMove?.StopMove();
    }

    public override void OnFixedUpdate()
    {
        // A fleeing bot walks as visibly as a chasing one.
        if (CurrentCharacterState is StateCharacter.Move or StateCharacter.RunAway)
            _characterMove?.Move();
    }

    /// <summary>The game left play: the bot stands still with its agent stopped, remembering what it was doing.</summary>
    public override void OnPause()
    {
        if (CurrentCharacterState is StateCharacter.Death or StateCharacter.Pause)
            return;
        _stateBeforePause = CurrentCharacterState;
        SetState(StateCharacter.Pause);
        _characterAnim?.SetIdleState();
        _currentState?.Pause();
        _characterMove?.OnPause();
    }

    /// <summary>Play resumes: the bot goes on with the state it had before the pause.</summary>
    public override void OnContinue()
    {
        if (CurrentCharacterState != StateCharacter.Pause)
            return;
        SetState(_stateBeforePause);
        _currentState?.Resume();
        _characterMove?.OnContinue();
    }

    public override void Death()
    {
        if (CurrentCharacterState == StateCharacter.Death)
            return;
        ChangeState(EnemyStateType.Death);
        // A template without a death component still dies.
        SetState(StateCharacter.Death);
        _characterAnim?.SetDeathState(true);
        _characterMove?.StopMove();
        if (_mainCollider is not null)
            _mainCollider.Enabled = false;
        if (_skinModel.IsAlive())
            _skinModel!.DisableColliders();
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = true;
        if (_fakeHide)
            Transform.Position += FakeHideOffset;
        _attackZoneChecker?.EnableZoneAttack(false);
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            var member = _sailorPeopleObjectList[i];
            Tweens.Kill(member.Transform);
            var height = member.Transform.LocalPosition.Y;
            member.Transform.LocalMoveYTo(SinkDepth, MathF.Max(0f, height * SinkSecondsPerMetre));
            member.DestroyBar();
            OnUpdatableChangeAction?.Invoke(member, false);
        }
        OnEffectAction?.Invoke(TypeEffectVisualEnum.EffectHit, Transform.Position, null);
        OnDeathAction?.Invoke(this);
    }

    public override void Reborn()
    {
    }

    /// <summary>
    /// The world twister jumped the bot a whole map: the agent follows, and so do the flee point and a point
    /// target, which lie on the same side of the wrap as the bot.
    /// </summary>
    public void WarpByTwister(Vector3 position, Vector3 oldPosition)
    {
        if (_navMeshAgent is not null && _navMeshAgent.Enabled)
            _navMeshAgent.Warp(position);
        var shift = position - oldPosition;
        if (_helperTargetAiTransform is not null)
            _helperTargetAiTransform.Position += shift;
        if (_visibleChecker is not null && _visibleChecker.IsFallowPosition)
            _visibleChecker.SetTarget(_visibleChecker.TargetPosition + shift);
        if (_currentState is RunAwayState runAway && _helperTargetAiTransform is not null)
            runAway.SetTarget(_helperTargetAiTransform);
    }

    /// <summary>A bot pushed off the walkable surface is put back on the nearest walkable point.</summary>
    private void RecoverNavMesh()
    {
        if (_navMeshAgent is null || !_navMeshAgent.Enabled || _navMeshAgent.IsOnNavMesh)
            return;
        if (NavMesh.SamplePosition(Transform.Position, out var hit, _navMeshRecoverDistance, NavMesh.AllAreas))
            _navMeshAgent.Warp(hit.Position);
    }

    private void LogDecision(EnemyStateType oldState, EnemyStateType newState)
    {
        var distance = -1f;
        var kind = TypeTargetEnum.Other;
        if (_visibleChecker is not null)
        {
            kind = _visibleChecker.TypeTarget;
            if (_visibleChecker.IsFallowPosition)
                distance = Vector3.Distance(Transform.Position, _visibleChecker.TargetPosition);
            else if (_visibleChecker.Target is { } target && target.SceneObject.IsAlive())
                distance = Vector3.Distance(Transform.Position, target.Position);
        }
        var name = OnGetNameFunc?.Invoke() ?? SceneObject.Name;
        _decisionLog!.Add(new BotDecisionLog.Entry(Time.Now, name, GetLevelCharacter, oldState, newState, kind, distance));
    }
}
