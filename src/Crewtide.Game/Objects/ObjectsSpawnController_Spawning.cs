/*
 * Spawns pick-ups for a level or around a point, and scatters the people of a destroyed character.
 * Both CreateObjects overloads await the kind's template, check that the spawner is still alive,
 * then let CreateObject make, set up and place each instance, and Register enter it in the
 * obstacle list and the list of its kind. Placement reads that obstacle list, so every object must
 * be registered before the next is placed. Init must have run first, since it builds the load
 * entries that LoadTemplate searches.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

public sealed partial class ObjectsSpawnController
{
    /// <summary>Spawns a level's pick-ups over the whole map, entry by entry, each object placed before the next is drawn.</summary>
    public async Task CreateObjects(ObjectsInLevelData objectsInLevelData, bool needRegenerate, bool needSetTwister, bool isCanSpawnInCamera)
    {
        foreach (var entry in objectsInLevelData.ObjectInLevelDataset)
        {
            var loadData = await LoadTemplate(entry.TypeObject);
            // The wait above can outlast the spawner, so this comes before the null check and ends
            // the whole run, not just the entry.
            if (!StillHere(loadData))
                return;
            // Null means that the kind has no entry in the configuration; only this level entry is
            // skipped.
            if (loadData is null)
                continue;
            // Count is an upper limit: an object that finds no free spot within _trySpawnLimit
            // tries is dropped, and the loop goes on with the next.
            for (var i = 0; i < entry.Count; i++)
            {
                var created = CreateObject(loadData, needRegenerate, o => SetObjectInPlace(o, isCanSpawnInCamera));
                if (created is not null)
                    Register(created, needSetTwister);
            }
        }
    }

    /// <summary>Spawns pick-ups of one kind in the square of half-width <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public async Task CreateObjects(TypeObjectEnum typeObject, int count, Vector3 center, float radius, bool needRegenerate, bool needSetTwister)
    {
        var loadData = await LoadTemplate(typeObject);
        if (!StillHere(loadData) || loadData is null)
            return;
        for (var i = 0; i < count; i++)
        {
            var created = CreateObject(loadData, needRegenerate, o => SetObjectInPlace(o, center, radius));
            if (created is not null)
                Register(created, needSetTwister);
        }
    }

    /// <summary>Scatters a destroyed character's people around where it went down; they do not come back once taken.</summary>
    public void CreateLostPeoplesCharacter(int forceCharacter, Vector3 center)
    {
        var count = _lostPeopleFromForce.GetCountPeople(forceCharacter);
        // The task is not awaited, so the caller goes on at once. If the people template is
        // already loaded, nothing suspends and the whole scatter is done before this returns.
        _ = ScatterLostPeople(count, center);
    }

    private async Task ScatterLostPeople(int count, Vector3 center)
    {
        // Nobody observes the discarded task, so a failed load would go unnoticed if it were not
        // caught and logged here.
        try
        {
            await CreateObjects(TypeObjectEnum.People, count, center, _radiusSpawnLostCharacter, needRegenerate: false, needSetTwister: true);
        }
        catch (Exception e)
        {
            Context.Log.Error($"ObjectsSpawnController: the lost people could not be scattered: {e.Message}");
        }
    }

    // The scene may have been torn down during a load: nothing more is spawned, and a template loaded
    // after the spawner released its handles is released too.
    private bool StillHere(ObjectModelLoadData? loadData)
    {
        if (this.IsAlive())
            return true;
        loadData?.Unload();
        return false;
    }

    /// <summary>
    /// CreateObject sets this as the getter listener when needRegenerate is true. The object keeps
    /// its identity and list entry; it is only moved, out of the camera's view, and reactivated.
    /// </summary>
    private void RegenerateObject(IObjectReceiver objectReceiver)
    {
        if (objectReceiver is not ObjectWorld objectWorld || !objectWorld.IsAlive())
            return;
        if (SetObjectInPlace(objectWorld, isCanSpawnInCamera: false))
            objectWorld.Reactivate();
    }

    private async Task<ObjectModelLoadData?> LoadTemplate(TypeObjectEnum typeObject)
    {
        var loadData = _objectModelLoadDataList.Find(d => d.TypeObject == typeObject);
        if (loadData is null)
            return null;
        if (!loadData.IsLoaded)
        {
            // First finds a match because Init built the load entries from this same
            // configuration. If a kind is configured twice, both searches settle on its first
            // entry.
            var data = _objectsConfig.ObjectsDataset.First(d => d.TypeObject == typeObject);
            await loadData.Load(data.ObjectWorld, data.SizeObjects);
        }
        return loadData;
    }

    /// <summary>
    /// Returns an object that is set up and placed but not yet registered, or null after logging
    /// the reason.
    /// </summary>
    private ObjectWorld? CreateObject(ObjectModelLoadData loadData, bool needRegenerate, Func<ObjectWorld, bool> place)
    {
        var scale = loadData.Size;
        var instance = _poolController is not null
            ? _poolController.InstantiateFromPool(loadData.Template!, Vector3.Zero, Quaternion.Identity, PoolType.Object)
            : SceneObject.Instantiate(loadData.Template!, Vector3.Zero, Quaternion.Identity);
        var objectWorld = instance?.GetComponent<ObjectWorld>();
        if (instance is null || objectWorld is null)
        {
            Context.Log.Error($"Failed to spawn {loadData.TypeObject}: the pool gave no instance!");
            return null;
        }
        objectWorld.Init(_idObjects, loadData.TypeObject, 1, OnUpdatableChangeAction);
        objectWorld.SetGetterListener(needRegenerate ? RegenerateObject : null);
        // Parent and scale are set before placing, because the placement tests the object's own
        // collider against the obstacles.
        instance.Transform.SetParent(_objectsContent ?? Transform, false);
        instance.Transform.LocalScale = new Vector3(scale);
        instance.Name = $"Object: {loadData.TypeObject} [id:{_idObjects}]";
        if (place(objectWorld))
            return objectWorld;
        Context.Log.Error("Failed to spawn " + instance.Name + "!");
        // A pooled instance lives on after being handed back, so tweens still running on it are
        // stopped first.
        Tweens.Kill(instance.Transform);
        if (_poolController is not null)
            _poolController.DestroyFromPool(instance);
        else
            SceneObject.Destroy(instance);
        return null;
    }

    private void Register(ObjectWorld objectWorld, bool needSetTwister)
    {
        // From here on, later placements avoid this object.
        if (objectWorld.GetObstacle is { } obstacle)
            _activeObstacles.Add(obstacle);
        if (needSetTwister)
            OnSetTwisterAction?.Invoke(objectWorld.Transform, null);
        var list = objectWorld.GetTypeObject switch
        {
            TypeObjectEnum.People => _objectPeopleDataset,
            TypeObjectEnum.Coin => _objectCoinDataset,
            _ => _objectOtherDataset,
        };
        list.Add(objectWorld);
        // Only a registered object uses up its id: if the spawn with id 3 fails, the next attempt
        // gets 3 again.
        _idObjects++;
    }
}
