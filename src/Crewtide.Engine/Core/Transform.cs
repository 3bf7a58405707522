using System.Numerics;
using System.Runtime.InteropServices;

namespace Crewtide.Engine.Core;

public enum Space
{
    World = 0,
    Self = 1,
}

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World axes: x right, y up,
/// z forward; a rotation of +90° about y turns forward (+z) into right (+x). The world matrix is cached
/// and recomputed only after something above or here changed.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // The inverse of the world matrix, worked out when first asked for after the world matrix changed: a
    // child placed in world space every frame (a shot in flight) inverts its parent's matrix once, not at
    // every placement.
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldToLocalCurrent = true;
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>Bumped whenever this transform or one above it moves; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped whenever something that places a UI element here changes: this transform's own position,
    /// rotation or scale, its children or their order, its components or their switching on and off, its
    /// active state or a child's. Unlike <see cref="Version"/>, a move of a transform above does not bump
    /// it, so a world-space canvas can keep its layout while its anchor moves.
    /// </summary>
    internal int LayoutStamp { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LayoutStamp++;
            MarkDirty();
            OnLocalPositionAssigned();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            LayoutStamp++;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LayoutStamp++;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            _localPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
            LayoutStamp++;
            MarkDirty();
            OnLocalPositionAssigned();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            var rotation = Quaternion.Normalize(value);
            _localRotation = _parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
            LayoutStamp++;
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(_localRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (!_worldToLocalCurrent)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _worldToLocalCurrent = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionUtil.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionUtil.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkDirty();
        OnLocalPositionAssigned();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = QuaternionUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionUtil.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}.");
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var scene = SceneObject.Scene;
        if (_parent is not null)
        {
            _parent.RemoveChild(this);
            _parent.LayoutStamp++;
        }
        else
        {
            scene?.RemoveRoot(SceneObject);
        }
        _parent = parent;
        LayoutStamp++;
        if (parent is not null)
            parent.LayoutStamp++;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else if (scene is not null)
        {
            scene.AddRoot(SceneObject);
        }
        SceneObject.SetRootScene(parent is null ? scene : null);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
        }
        MarkDirty(true);
        OnParentChanged(worldPositionStays);
        SceneObject.RefreshActive();
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children up front, for a mount point that receives a child
    /// in the middle of play (the first child of a transform otherwise allocates its list's storage).
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Finds a child by name; "a/b" walks down a path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() =>
        _parent is not null ? _parent._children.IndexOf(this) : SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        _parent.Version++;
        _parent.LayoutStamp++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
            _children[i].SetParent(null, true);
    }

    // A pool's root holds thousands of children: the search compares references only (List.Remove calls
    // Equals on every child before the match) and starts from the newest child.
    private void RemoveChild(Transform child)
    {
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(children[i], child))
            {
                _children.RemoveAt(i);
                return;
            }
        }
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent.RemoveChild(this);
            _parent.LayoutStamp++;
        }
        else
            SceneObject.Scene?.RemoveRoot(SceneObject);
        _parent = null;
    }

    /// <summary>Records a change that moves or reshapes UI placed here (a rect's size, a canvas group's alpha, a component).</summary>
    internal void TouchLayout() => LayoutStamp++;

    /// <summary>Called after code assigned the local or world position; UI rects keep their anchored position in step.</summary>
    internal virtual void OnLocalPositionAssigned()
    {
    }

    /// <summary>Called after the parent changed, before the active state is refreshed.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    private void MarkDirty(bool force = false)
    {
        if (_worldDirty && !force)
            return;
        _worldDirty = true;
        Version++;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkDirty(force);
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
            return;
        if (_localRotation.IsIdentity && _localScale == Vector3.One)
        {
            // Most children only sit at an offset: their world matrix is the parent's, moved.
            var world = _parent is null ? Matrix4x4.Identity : _parent.LocalToWorldMatrix;
            world.Translation = _parent is null ? _localPosition : Vector3.Transform(_localPosition, world);
            _localToWorld = world;
            _worldToLocalCurrent = false;
            _worldRotation = _parent is null ? Quaternion.Identity : _parent.Rotation;
            _worldDirty = false;
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _worldToLocalCurrent = false;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
