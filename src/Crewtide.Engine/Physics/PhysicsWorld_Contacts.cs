using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _candidates = [];
    private Dictionary<long, ContactPair> _touching = [];
    private Dictionary<long, ContactPair> _touched = [];
    private Collision? _collision;
    private int _contactsReserved;

    private enum ContactEvent
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    /// <summary>
    /// Every overlap between a collider of a body and any other collider. A pair counts when one side is a
    /// trigger, or when both are solid and one side is a dynamic body; colliders of the same body never meet.
    /// </summary>
    private void FindContacts()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var attached = body.Attached;
            for (var j = 0; j < attached.Count; j++)
            {
                var self = attached[j];
                _candidates.Clear();
                _grid.Query(self.Shape.Bounds, _candidates);
                for (var k = 0; k < _candidates.Count; k++)
                    TryPair(self, body, _candidates[k]);
            }
        }
    }

    private void TryPair(Collider self, Rigidbody body, Collider other)
    {
        var otherBody = other.Body;
        if (other == self || otherBody == body)
            return;
        // Two body colliders find each other twice; the lower id keeps the pair.
        if (otherBody is not null && other.Id < self.Id)
            return;
        var trigger = self.IsTrigger || other.IsTrigger;
        if (!trigger && !body.IsDynamic && otherBody is not { IsDynamic: true })
            return;
        if (!Penetration.Compute(self.Shape, other.Shape, out var normal, out var depth))
            return;
        var relative = (otherBody?.Velocity ?? Vector3.Zero) - body.Velocity;
        _touching[Key(self.Id, other.Id)] = new ContactPair(self, other, body, otherBody, trigger, relative);
        if (!trigger)
            _solverContacts.Add(new SolverContact(self, other, normal, depth));
    }

    /// <summary>Enter for new pairs, stay for lasting trigger pairs, exit for pairs that ended or lost a collider.</summary>
    // The contact tables and lists keep room for one contact per collider ahead of need (doubling, so the
    // cost is spread over the colliders added): a crowd pressing together in a running match meets a table
    // already large enough instead of growing it to a new high mid-step.
    private void ReserveContacts(int colliders)
    {
        if (colliders <= _contactsReserved)
            return;
        _contactsReserved = Math.Max(colliders * 2, 64);
        _touching.EnsureCapacity(_contactsReserved);
        _touched.EnsureCapacity(_contactsReserved);
        _solverContacts.EnsureCapacity(_contactsReserved);
        _candidates.EnsureCapacity(_contactsReserved);
    }

    private void Dispatch()
    {
        foreach (var (key, pair) in _touching)
        {
            var lasting = _touched.Remove(key);
            if (pair.A.WorldIndex < 0 || pair.B.WorldIndex < 0)
                continue;
            if (pair.Trigger)
                Deliver(pair, lasting ? ContactEvent.TriggerStay : ContactEvent.TriggerEnter);
            else if (!lasting)
                Deliver(pair, ContactEvent.CollisionEnter);
        }
        foreach (var (_, pair) in _touched)
            Deliver(pair, pair.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit);
        _touched.Clear();
        (_touched, _touching) = (_touching, _touched);
    }

    private void Deliver(in ContactPair pair, ContactEvent kind)
    {
        DeliverTo(pair.A, pair.BodyA, pair.B, pair.RelativeVelocity, kind);
        DeliverTo(pair.B, pair.BodyB, pair.A, -pair.RelativeVelocity, kind);
    }

    private void DeliverTo(Collider self, Rigidbody? body, Collider other, Vector3 relativeVelocity, ContactEvent kind)
    {
        var solid = kind is ContactEvent.CollisionEnter or ContactEvent.CollisionExit;
        var owner = self.SceneObject;
        Send(owner, other, solid ? Collision(other, relativeVelocity) : null, kind);
        if (body is not null && body.SceneObject != owner)
            Send(body.SceneObject, other, solid ? Collision(other, relativeVelocity) : null, kind);
    }

    /// <summary>Calls the hook on every behaviour of an active object; a throwing behaviour is logged and skipped.</summary>
    private void Send(SceneObject target, Collider other, Collision? collision, ContactEvent kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (target.IsDestroyed || !target.ActiveInHierarchy)
                return;
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.TriggerEnter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case ContactEvent.TriggerStay:
                        behaviour.OnTriggerStay(other);
                        break;
                    case ContactEvent.TriggerExit:
                        behaviour.OnTriggerExit(other);
                        break;
                    case ContactEvent.CollisionEnter:
                        behaviour.OnCollisionEnter(collision!);
                        break;
                    default:
                        behaviour.OnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception e)
            {
                _context.Log.Exception(e, behaviour);
            }
        }
    }

    /// <summary>The one collision report, refilled for each call.</summary>
    private Collision Collision(Collider other, Vector3 relativeVelocity) =>
        _collision is null ? _collision = new Collision(other, relativeVelocity) : _collision.Set(other, relativeVelocity);

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct ContactPair(Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, bool Trigger, Vector3 RelativeVelocity);
}
