using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in the physics world while it is enabled and its
/// object is active; a trigger reports overlaps, a solid one also pushes bodies out. Trigger and collision
/// callbacks name the collider that was met.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private Transform? _ownTransform;

    protected Collider() => Entry = new GridEntry<Collider>(this);

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The world box around the shape as its transform stands now, enabled or not.</summary>
    public Bounds Bounds => BuildShape(Transform.Position, Transform.Rotation, Transform.LossyScale).Bounds;

    /// <summary>The body this collider belongs to: the nearest rigid body on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody => World is not null ? World.ResolveBody(this) : GetComponentInParent<Rigidbody>();

    internal GridEntry<Collider> Entry { get; }

    /// <summary>The object's transform, kept at hand for the per-step checks.</summary>
    internal Transform OwnTransform => _ownTransform ??= Transform;
    internal PhysicsWorld? World { get; set; }
    internal int Id { get; set; }
    internal int WorldIndex { get; set; } = -1;
    internal bool ShapeDirty { get; set; } = true;
    internal int TransformVersion { get; set; }
    internal WorldShape Shape;

    internal Rigidbody? Body { get; set; }
    internal int BodyEpoch { get; set; } = -1;
    internal Transform? BodyParent { get; set; }
    internal Transform? BodyRoot { get; set; }

    /// <summary>The shape placed at a pose, with the object's scale.</summary>
    internal abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Context).AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    private protected Vector3 WorldCenter(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(_center * scale, rotation);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
