using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Navigation;

/// <summary>
/// A walkable rectangle of <see cref="Size"/> (local x by local z) around <see cref="Center"/>, at the
/// object's height. It moves and turns with its transform; the walkable surface is the union of every
/// enabled one.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private Vector2 _size = new(10f, 10f);
    private Vector3 _center;
    private int _area;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Abs(value);
            Dirty = true;
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Dirty = true;
        }
    }

    /// <summary>Area index 0..31, matched against an area mask.</summary>
    public int Area
    {
        get => _area;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _area = value;
            Dirty = true;
        }
    }

    public NavMeshSurface() => Entry = new GridEntry<NavMeshSurface>(this);

    internal GridEntry<NavMeshSurface> Entry { get; }
    internal WalkRect Rect { get; private set; }
    internal bool Dirty { get; set; } = true;
    internal int TransformVersion { get; set; }
    internal int WorldIndex { get; set; } = -1;
    internal NavMeshWorld? World { get; set; }

    protected internal override void OnEnable() => NavMeshWorld.Of(Context).AddSurface(this);

    protected internal override void OnDisable() => World?.RemoveSurface(this);

    /// <summary>Recomputes the rectangle from the transform; true when it changed.</summary>
    internal bool Refresh()
    {
        var transform = Transform;
        if (!Dirty && transform.Version == TransformVersion)
            return false;
        var center = transform.TransformPoint(_center);
        var right = transform.Right;
        var axis = new Vector2(right.X, right.Z);
        if (axis.LengthSquared() < 1e-8f)
        {
            var forward = transform.Forward;
            axis = new Vector2(forward.Z, -forward.X);
        }
        axis = axis.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(axis);
        var scale = transform.LossyScale;
        // Read after the pose: reading it cleans the transform, so its next move bumps the version.
        TransformVersion = transform.Version;
        Dirty = false;
        Rect = new WalkRect(new Vector2(center.X, center.Z), axis, _size.X * 0.5f * MathF.Abs(scale.X), _size.Y * 0.5f * MathF.Abs(scale.Z), center.Y, 1 << _area);
        return true;
    }
}
