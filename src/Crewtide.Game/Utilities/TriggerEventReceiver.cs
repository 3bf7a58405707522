/*
 * Relays physics callbacks to delegates, so other objects can react without being behaviours on
 * this one; an event with no subscriber is ignored.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Game.Utilities;

/// <summary>Forwards the trigger and collision callbacks of its object to whoever subscribed.</summary>
public sealed class TriggerEventReceiver : Behaviour
{
    /// <summary>
    /// These are plain delegate fields: subscribe with +=, since = replaces the handlers already
    /// there, and remove a handler with -=.
    /// </summary>
    public Action<Collider>? TriggerEnterAction;
    public Action<Collider>? TriggerExitAction;
    public Action<Collider>? TriggerStayAction;
    public Action<Collision>? CollisionEnterAction;

    protected override void OnTriggerEnter(Collider other) => TriggerEnterAction?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => TriggerExitAction?.Invoke(other);

    protected override void OnTriggerStay(Collider other) => TriggerStayAction?.Invoke(other);

    protected override void OnCollisionEnter(Collision collision) => CollisionEnterAction?.Invoke(collision);
}
