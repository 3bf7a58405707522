using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

public sealed partial class SailorPeopleObject
{
    public void OnUpdate()
    {
        TickFlash(Context.Clock.DeltaTime);
        if (_isPause || !_battle)
            return;
        if (_delayAttackTimer <= 0f && _needAttack)
        {
            _needAttack = false;
            if (_targetDamageReceiver is not null)
                FaceTarget(_targetDamageReceiver.Transform.Position);
            _animator?.SetTrigger(SHOOT_PARAM);
        }
        else if (_delayAttackTimer > 0f && _needAttack)
        {
            _delayAttackTimer -= Context.Clock.DeltaTime;
        }
    }

    /// <summary>Raised by the shoot animation's event (through <see cref="AnimationShoot"/>) when the shot leaves the gun.</summary>
    public void ShootEvent()
    {
        OnAttackAction?.Invoke(_targetDamageReceiver, _gunPeople?.ProjectileStartTransform);
        NeedAttack();
    }

    private void FaceTarget(Vector3 targetPosition)
    {
        var direction = targetPosition - Transform.Position;
        direction.Y = 0f;
        // A target straight above or below gives no heading: keep the current one.
        if (direction.LengthSquared() < 1e-8f)
            return;
        Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    private void BindShootRelay()
    {
        if (_animator is null)
        {
            Context.Log.Warning($"SailorPeopleObject {Name}: no animator, so its shots are never released.");
            return;
        }
        // The animation's event is sent to every behaviour of the animator's object: a member that carries
        // its own animator already hears it, and a relay there would release every shot twice.
        if (_animator.SceneObject == SceneObject)
            return;
        var relay = _animator.SceneObject.GetComponent<AnimationShoot>() ?? _animator.SceneObject.AddComponent<AnimationShoot>();
        relay.Init(_shootEventHandler ??= ShootEvent);
    }
}
