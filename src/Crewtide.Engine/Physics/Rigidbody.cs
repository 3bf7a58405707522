using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>
/// Puts its object under the physics step: gravity, velocity, forces and contacts move it. A kinematic
/// body moves only where it is told (<see cref="MovePosition"/>, its transform) and pushes dynamic ones.
/// Colliders on the object and below it belong to the body. Contacts push and stop a body but do not
/// turn it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public RigidbodyConstraints Constraints { get; set; }
    public float MaxAngularVelocity { get; set; } = 7f;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>The body's position; setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal bool IsDynamic => !IsKinematic;
    internal PhysicsWorld? World { get; set; }
    internal int WorldIndex { get; set; } = -1;
    internal List<Collider> Attached { get; } = [];
    internal Vector3 WorkPosition { get; set; }
    internal bool PoseDirty { get; set; }

    /// <summary>Adds a force, acceleration, impulse or velocity change; it takes effect at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / _mass;
                break;
            default:
                _pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Moves the body to the position at the next physics step (a kinematic body pushes what it meets).</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
            PhysicsWorld.Of(Context).AddBody(this);
        else
            World?.RemoveBody(this);
    }

    internal override void OnRemoved() => World?.RemoveBody(this);

    /// <summary>One step of motion, written to the transform; true when the pose changed.</summary>
    internal bool Integrate(float dt, Vector3 gravity)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var newPosition = position;
        var newRotation = rotation;
        if (IsKinematic)
        {
            if (_movePosition is { } target)
                newPosition = target;
            if (_moveRotation is { } turn)
                newRotation = turn;
        }
        else
        {
            var velocity = Velocity + _pendingVelocityChange + (_pendingAcceleration + (UseGravity ? gravity : Vector3.Zero)) * dt;
            velocity = FreezeLinear(velocity / (1f + _drag * dt));
            if (!IsFinite(velocity) || !IsFinite(AngularVelocity))
            {
                // A broken velocity would carry the object off to NaN and poison every contact it meets.
                Context.Log.Warning($"Rigidbody on {Name}: velocity {Velocity} / angular {AngularVelocity} is not a number; the body is stopped.");
                velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
            newPosition = _movePosition ?? position + velocity * dt;
            Velocity = velocity;
            var spin = VectorUtil.ClampMagnitude(AngularVelocity / (1f + _angularDrag * dt), MaxAngularVelocity);
            spin = FreezeAngular(spin);
            AngularVelocity = spin;
            var angle = spin.Length() * dt;
            newRotation = _moveRotation ?? (angle > 1e-9f
                ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle) * rotation)
                : rotation);
        }
        _pendingAcceleration = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
        _movePosition = null;
        _moveRotation = null;
        var turned = newRotation != rotation;
        if (turned)
            Transform.Rotation = newRotation;
        if (newPosition != position || turned)
            Transform.Position = newPosition;
        return newPosition != position || turned;
    }

    internal Vector3 FreezeLinear(Vector3 vector)
    {
        var constraints = Constraints;
        if ((constraints & RigidbodyConstraints.FreezePosition) == 0)
            return vector;
        return new Vector3(
            (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : vector.X,
            (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : vector.Y,
            (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : vector.Z);
    }

    private Vector3 FreezeAngular(Vector3 vector)
    {
        var constraints = Constraints;
        if ((constraints & RigidbodyConstraints.FreezeRotation) == 0)
            return vector;
        return new Vector3(
            (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : vector.X,
            (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : vector.Y,
            (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : vector.Z);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
