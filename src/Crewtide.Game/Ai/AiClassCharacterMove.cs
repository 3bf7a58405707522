using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Physics;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

/// <summary>A bot's mover: the navigation agent moves the body; this part only sets its speeds and reports motion for the animation.</summary>
public sealed class AiClassCharacterMove : CharacterMove
{
    /// <summary>Below this desired speed (m/s) the bot counts as standing.</summary>
    public const float MoveThreshold = 0.1f;

    /// <summary>
    /// Water drag on a bot's body, per second. The agent moves the bot, so the body's own velocity only ever
    /// comes from a bump (a boat ramming it); without drag that push would carry the bot on for ever, on top
    /// of where the agent steers it. With it a bump shoves the bot a metre or two and dies away in about a second.
    /// </summary>
    public const float BumpDrag = 6f;

    private NavMeshAgent? _navMeshAgent;
    private Vector3 _stoppedVelocity;
    private int _stoppedFrame = -1;

    public NavMeshAgent? NavMeshAgent => _navMeshAgent;

    public void Init(Rigidbody? mainRigidbody, NavMeshAgent? navMeshAgent)
    {
        Init(mainRigidbody);
        if (mainRigidbody is not null)
            mainRigidbody.Drag = BumpDrag;
        _navMeshAgent = navMeshAgent;
        StopMove();
    }

    public override void Move()
    {
        if (_navMeshAgent is null)
            return;
        if (_navMeshAgent.DesiredVelocity.Length() >= MoveThreshold)
            OnMove?.Invoke();
        else
            OnIdle?.Invoke();
    }

    public override void SetMoveSpeed(float moveSpeed)
    {
        base.SetMoveSpeed(moveSpeed);
        if (_navMeshAgent is not null)
            _navMeshAgent.Speed = moveSpeed;
    }

    public override void SetRotateSpeed(float rotateSpeed)
    {
        base.SetRotateSpeed(rotateSpeed);
        if (_navMeshAgent is not null)
            _navMeshAgent.AngularSpeed = rotateSpeed;
    }

    public override void StopMove()
    {
        if (_navMeshAgent is not null)
        {
            if (_navMeshAgent.Enabled && _navMeshAgent.IsOnNavMesh)
                _navMeshAgent.IsStopped = true;
            _stoppedVelocity = _navMeshAgent.Enabled ? _navMeshAgent.Velocity : Vector3.Zero;
            _stoppedFrame = Time.FrameCount;
            _navMeshAgent.Enabled = false;
        }
        OnIdle?.Invoke();
    }

    public override void StartMove()
    {
        if (_navMeshAgent is null)
            return;
        _navMeshAgent.Enabled = true;
        if (_navMeshAgent.IsOnNavMesh)
            _navMeshAgent.IsStopped = false;
        // Switching straight from one steering state to another (a chase turning into a flight within one
        // tick) keeps the boat's way instead of starting again from rest.
        if (_stoppedFrame == Time.FrameCount)
            _navMeshAgent.Velocity = _stoppedVelocity;
    }

    public override void OnPause()
    {
        if (_navMeshAgent is not null && _navMeshAgent.Enabled && _navMeshAgent.IsOnNavMesh)
            _navMeshAgent.IsStopped = true;
    }

    public override void OnContinue()
    {
        if (_navMeshAgent is not null && _navMeshAgent.Enabled && _navMeshAgent.IsOnNavMesh)
            _navMeshAgent.IsStopped = false;
    }
}
