using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Game.Objects;

public sealed partial class ObjectsSpawnController
{
    /// <summary>Moves the object to a free spot anywhere on the map; out of the camera's view unless allowed.</summary>
    private bool SetObjectInPlace(ObjectWorld objectWorld, bool isCanSpawnInCamera)
    {
        var halfX = _sizePlace.X / 2f;
        var halfZ = _sizePlace.Y / 2f;
        for (var attempt = 0; attempt < _trySpawnLimit; attempt++)
        {
            // Integer halving on the low side keeps odd-sized maps one half unit further from the lower edge.
            var x = halfX + GameRandom.Range(1f - _sizePlace.X / 2, halfX - 1f);
            var z = halfZ + GameRandom.Range(1f - _sizePlace.Y / 2, halfZ - 1f);
            if (!TryMove(objectWorld, new Vector3(x, 0f, z)))
                continue;
            if (!isCanSpawnInCamera && OnCheckSpawnInCameraFunc is not null && objectWorld.MainCollider is { } collider
                && OnCheckSpawnInCameraFunc(collider.Bounds))
                continue;
            return true;
        }
        return false;
    }

    /// <summary>Moves the object to a free spot in the square of half-width <paramref name="radius"/> around the centre.</summary>
    private bool SetObjectInPlace(ObjectWorld objectWorld, Vector3 center, float radius)
    {
        for (var attempt = 0; attempt < _trySpawnLimit; attempt++)
        {
            var position = new Vector3(center.X + GameRandom.Range(-radius, radius), 0f, center.Z + GameRandom.Range(-radius, radius));
            if (TryMove(objectWorld, position))
                return true;
        }
        return false;
    }

    private bool TryMove(ObjectWorld objectWorld, Vector3 position)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Value * MathF.Tau);
        if (TestCollision(objectWorld, position, rotation))
            return false;
        objectWorld.Transform.SetPositionAndRotation(position, rotation);
        Physics.SyncTransforms();
        return true;
    }

    /// <summary>True when the object's collider at the pose overlaps any live obstacle other than its own.</summary>
    private bool TestCollision(ObjectWorld objectWorld, Vector3 position, Quaternion rotation)
    {
        if (objectWorld.MainCollider is not { } collider)
            return false;
        foreach (var obstacle in _activeObstacles)
        {
            if (!obstacle.IsAlive() || !obstacle.SceneObject.ActiveSelf || obstacle == objectWorld.GetObstacle)
                continue;
            if (obstacle.MainCollider is not { } other || !other.IsAlive())
                continue;
            if (Physics.ComputePenetration(collider, position, rotation, other, other.Transform.Position, other.Transform.Rotation, out _, out _))
                return true;
        }
        return false;
    }
}
