using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.World;

namespace Crewtide.Game.Objects;

public sealed partial class CharacterSpawnController
{
    private void SpawnProjectile(ProjectileObject projectileTemplate, Vector3 position, IDamageReceiver target, float damage, Action<IDamageReceiver, float> onDamageTargetAction)
    {
        var template = projectileTemplate?.SceneObject.SourcePrefab;
        if (template is null || _poolController is null)
        {
            // Without a shot to fly, the hit lands at once rather than being lost.
            onDamageTargetAction?.Invoke(target, damage);
            return;
        }
        var instance = _poolController.InstantiateFromPool(template, position, Quaternion.Identity, PoolType.Projectile);
        var projectile = instance?.GetComponent<ProjectileObject>();
        if (instance is null || projectile is null)
        {
            onDamageTargetAction?.Invoke(target, damage);
            return;
        }
        if (_spawnedProjectileObjects.Add(instance))
            OnSetTwisterAction?.Invoke(instance.Transform, null);
        projectile.Init(target, damage, onDamageTargetAction, OnUpdatableChangeAction, _destroyFromPool ??= _poolController.DestroyFromPool);
    }

    // What a removed character carries goes back where it belongs before the character is destroyed with
    // it: the crown to the open sea, crew members (with their bars) and shots or effects stuck to it to the pool.
    private void ReleaseCarried(Transform character)
    {
        foreach (var objectWorld in character.GetComponentsInChildren<ObjectWorld>(includeInactive: true))
            objectWorld.Transform.SetParent(null, true);
        foreach (var member in character.GetComponentsInChildren<SailorPeopleObject>(includeInactive: true))
        {
            OnUpdatableChangeAction?.Invoke(member, false);
            DestroySailorPeople(member);
        }
        foreach (var pooled in character.GetComponentsInChildren<IPoolObject>(includeInactive: true))
        {
            if (pooled is not Component component || component.SceneObject == character.SceneObject || !pooled.IsPooledObject)
                continue;
            if (pooled is IUpdatable updatable)
                OnUpdatableChangeAction?.Invoke(updatable, false);
            if (_poolController is not null)
                _poolController.DestroyFromPool(component.SceneObject);
        }
    }
}
