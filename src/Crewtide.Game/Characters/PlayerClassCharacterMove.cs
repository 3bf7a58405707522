/*
 * Steers the player's rigidbody one fixed step at a time. UpdateMoveDirection only stores the
 * newest direction; Move turns it into a velocity change and a turn, then raises OnMove or OnIdle.
 * SetMoveSpeed has to come before Move can change the velocity, because the cap it sets starts at
 * 0.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>The player's mover: velocity changes toward the stick direction, capped per step, and a smooth turn toward it.</summary>
public sealed class PlayerClassCharacterMove : CharacterMove
{
    private const float MovingSpeed = 0.01f;

    private float _maxVelocityChange;
    private Vector3 _targetVelocity;
    private Vector3 _moveDirection;

    public float MaxVelocityChange => _maxVelocityChange;
    public Vector3 TargetVelocity => _targetVelocity;
    public Vector3 MoveDirection => _moveDirection;

    public override void Init(Rigidbody? mainRigidbody)
    {
        base.Init(mainRigidbody);
        StopMove();
    }

    public override void Move()
    {
        if (_rigidbody is null)
            return;
        var ground = new Vector3(_moveDirection.X, 0f, _moveDirection.Z);
        // A released stick gives no direction; it must not turn into NaN on the way to the body.
        var direction = ground.LengthSquared() > 1e-12f ? Vector3.Normalize(ground) : Vector3.Zero;
        // Normalising drops the stick's tilt: (0.3, 0, 0.4) becomes (0.6, 0, 0.8), which at speed
        // 5 gives (3, 0, 4).
        _targetVelocity = direction * _moveSpeed;

        var velocity = _rigidbody.Velocity;
        // Each axis is capped on its own: at speed 5, turning from -5 to 5 needs 10 but gets 5 per
        // step, so a reversal takes two steps. Y stays 0 to leave vertical motion to the physics.
        var change = new Vector3(
            Math.Clamp(_targetVelocity.X - velocity.X, -_maxVelocityChange, _maxVelocityChange),
            0f,
            Math.Clamp(_targetVelocity.Z - velocity.Z, -_maxVelocityChange, _maxVelocityChange));
        _rigidbody.AddForce(change, ForceMode.VelocityChange);
        _rigidbody.AngularVelocity = Vector3.Zero;

        // A zero direction has no look rotation, so the body keeps its present heading.
        var desired = direction == Vector3.Zero ? _rigidbody.Rotation : QuaternionUtil.LookRotation(direction, Vector3.UnitY);
        Rotate(desired);

        if (_rigidbody.Velocity.Length() > MovingSpeed && direction != Vector3.Zero)
            OnMove?.Invoke();
        else
            OnIdle?.Invoke();
    }

    public override void SetMoveSpeed(float moveSpeed)
    {
        _moveSpeed = moveSpeed;
        // The speed must not be negative, since Math.Clamp throws when its lower bound exceeds its
        // upper one.
        _maxVelocityChange = moveSpeed;
    }

    public override void StopMove()
    {
        if (_rigidbody is not null)
            _rigidbody.Velocity = Vector3.Zero;
        _moveDirection = Vector3.Zero;
    }

    public override void StartMove()
    {
        if (_rigidbody is null)
            return;
        _rigidbody.AngularVelocity = Vector3.Zero;
        _rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Blends the body's rotation toward <paramref name="rotation"/> by (step × rotate speed), normalised.</summary>
    public void Rotate(Quaternion rotation)
    {
        if (_rigidbody is null)
            return;
        var factor = Math.Clamp(Context.Clock.FixedDeltaTime * _rotateSpeed, 0f, 1f);
        // With a 0.02 s step and a rotate speed of 10, each call closes a fifth of the remaining
        // turn.
        _rigidbody.Rotation = Quaternion.Normalize(Quaternion.Lerp(_rigidbody.Rotation, rotation, factor));
    }

    /// <summary>
    /// Y is not checked because Move ignores it.
    /// </summary>
    public void UpdateMoveDirection(Vector3 newDirection) =>
        _moveDirection = float.IsFinite(newDirection.X) && float.IsFinite(newDirection.Z) ? newDirection : Vector3.Zero;
}
