using System.Numerics;

namespace Crewtide.Engine.Physics;

/// <summary>A box of the given size in the object's local space, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeDirty = true;
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(WorldCenter(position, rotation, scale), rotation, Vector3.Abs(_size * scale) * 0.5f);
}
