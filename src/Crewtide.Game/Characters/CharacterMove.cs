using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>A character's mover: one physics step of motion at a time, with move and idle reported to the character.</summary>
public abstract class CharacterMove : Behaviour
{
    /// <summary>Raised when the body starts or keeps visibly moving.</summary>
    public Action? OnMove;

    /// <summary>Raised when the body is visibly at rest.</summary>
    public Action? OnIdle;

    protected float _moveSpeed;
    protected float _rotateSpeed;
    protected Rigidbody? _rigidbody;

    public float MoveSpeed => _moveSpeed;
    public float RotateSpeed => _rotateSpeed;

    /// <summary>One physics step of motion.</summary>
    public abstract void Move();

    public virtual void Init(Rigidbody? mainRigidbody) => _rigidbody = mainRigidbody;

    public virtual void SetMoveSpeed(float moveSpeed) => _moveSpeed = moveSpeed;

    public virtual void SetRotateSpeed(float rotateSpeed) => _rotateSpeed = rotateSpeed;

    public virtual void StopMove()
    {
    }

    public virtual void StartMove()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnContinue()
    {
    }
}
