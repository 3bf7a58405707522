/*
 * Holds a character's overridable reactions to the battle loop, movement and physics contacts; the
 * empty ones do nothing until a subclass overrides them. A trigger on the boat's skin arrives at
 * TriggerEnter, which sends an uncollected object to OnObjectContact and another damage receiver
 * to CheckAttack. Init connects OnMove and OnIdle to the mover's events, and they pass the state
 * on to the animation.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Characters;

public abstract partial class Character
{
    public virtual void OnManualUpdate()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnFixedUpdate()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnContinue()
    {
    }

    public virtual void OnMove() => _characterAnim?.SetMoveState();

    public virtual void OnIdle() => _characterAnim?.SetIdleState();

    public virtual void CheckAttack(IDamageReceiver otherCharacter)
    {
    }

    public virtual void OnStartBounce(System.Numerics.Vector3 direction)
    {
    }

    public virtual void OnEndBounce()
    {
    }

    public virtual void OnEnemyContact(IDamageReceiver otherCharacter)
    {
    }

    public virtual void OnObjectContact(IObjectReceiver objectReceiver)
    {
        var information = objectReceiver.GetObject();
        var taken = 0;
        switch (information.TypeObject)
        {
            case TypeObjectEnum.Coin:
                GetRewardMoney += information.ValueObject;
                taken = information.ValueObject;
                break;
            case TypeObjectEnum.People:
                // The gain is measured from the head count, not assumed from the object's value:
                // if a value of 5 takes GetPeople from 8 to 10, listeners are told 2.
                var before = GetPeople;
                AddPeople(information.ValueObject);
                taken = GetPeople - before;
                break;
        }
        // An object that gave nothing, or whose type has no case above, is not announced.
        if (taken > 0)
            OnObjectTakenAction?.Invoke(this, information.TypeObject, taken);
    }

    public virtual void Death()
    {
    }

    public virtual void Reborn()
    {
    }

    public virtual void OnRoundEnd(bool win)
    {
    }

    public virtual void TriggerEnter(Collider other)
    {
        if (_isPauseBattle || CurrentCharacterState is StateCharacter.Death or StateCharacter.Pause || other is null)
            return;
        var layer = other.SceneObject.Layer;
        if (_layerObjects.Contains(layer) && other.GetComponentInParent<IObjectReceiver>() is { } objectReceiver && !objectReceiver.IsGet())
            OnObjectContact(objectReceiver);
        // The skin's colliders sit under this character, so without the reference check a contact
        // could resolve to the character itself. The test is independent of the one above: a layer
        // in both sets runs both.
        if (_layerEmpty.Contains(layer) && other.GetComponentInParent<IDamageReceiver>() is { } damageReceiver && !ReferenceEquals(damageReceiver, this))
            CheckAttack(damageReceiver);
    }

    public virtual void CollisionEnter(Collision collision)
    {
    }
}
