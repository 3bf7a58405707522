using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>
/// What a solid contact reports to one side: the other collider, its body and the relative velocity.
/// The world hands the same instance to every collision callback, so read it during the call and copy
/// what must be kept.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity = default)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; private set; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other side relative to this side when the contact began or ended.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal Collision Set(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}
