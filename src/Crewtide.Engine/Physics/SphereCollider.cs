using System.Numerics;

namespace Crewtide.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = WorldCenter(position, rotation, scale);
        return WorldShape.Capsule(center, center, _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
    }
}
