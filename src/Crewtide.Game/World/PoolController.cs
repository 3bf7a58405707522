using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

/// <summary>
/// Keeps the instances of poolable templates and hands out switched-off ones again instead of creating
/// new ones. In capacity mode (<see cref="disabledRealInstantiate"/>) nothing new is made after start-up.
/// </summary>
public sealed partial class PoolController : Behaviour
{
    private const int ProcessBufferSize = 100;
    private const int FreeQueueCapacity = 64;
    private const int SweepPerTake = 8;

    public PoolTypeObjects[] poolTypes = [];
    public bool disabledRealInstantiate;
    public readonly List<WaitPoolObject> poolObjects = [];
    public readonly int[] processIndicies = new int[ProcessBufferSize];
    public bool isInit;
    private IDisposable? _liveCount;
    private readonly Dictionary<SceneObject, WaitPoolObject> _byObject = [];
    private readonly Dictionary<Prefab, PriorityQueue<WaitPoolObject, long>> _freeByTemplate = [];
    private long _created;
    private int _sweepCursor;

    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        var capacityMode = disabledRealInstantiate;
        disabledRealInstantiate = false;
        foreach (var entry in poolTypes)
        {
            if (entry is null)
                continue;
            foreach (var template in entry.templatesForPool)
                Pregenerate(template, entry);
        }
        PutBackAll();
        disabledRealInstantiate = capacityMode;
    }

    // The instances this pool holds show in the host's periodic count, so a pool that only grows shows in a long run.
    protected override void Awake() => _liveCount = LiveCounts.For(Context).Add(LiveCounts.PooledInstances, () => poolObjects.Count);

    protected override void OnDestroy()
    {
        _liveCount?.Dispose();
        _liveCount = null;
    }

    public void InitActions()
    {
    }

    public SceneObject? InstantiateFromPool(Prefab template, Vector3 position, Quaternion rotation, PoolType poolType)
    {
        if (template is null)
        {
            Context.Log.Error("PoolController: asked to instantiate a missing template.");
            return null;
        }
        Init();
        // A template that cannot be pooled is never limited by capacity mode: it is an ordinary object.
        if (template.GetComponent<IPoolObject>() is null)
            return SceneObject.Instantiate(template, position, rotation);
        SweepSome();
        var found = FindFree(template);
        if (found is null && disabledRealInstantiate)
        {
            found = PickRandomFree(poolType);
            if (found is null)
                return null;
        }
        if (found is not null)
        {
            HandOut(found, position, rotation);
            return found.lifeObject;
        }
        return CreatePooled(template, position, rotation, poolType);
    }

    public void DestroyFromPool(SceneObject currentObject)
    {
        // While the scene is torn down the pool may already be gone; the object goes with its own parent.
        if (SceneObject.IsDestroyed)
            return;
        var entry = EntryOf(currentObject);
        if (!currentObject.IsAlive())
        {
            // Destroyed behind the pool's back: forget it rather than hand out a dead object later.
            if (entry is not null)
                Forget(entry);
            return;
        }
        currentObject.Transform.SetParent(Transform, true);
        if (entry is null)
        {
            SceneObject.Destroy(currentObject);
            return;
        }
        PutBack(entry);
    }

    public void AddObjectToPoolByType(Prefab template, PoolType poolType)
    {
        var entry = Array.Find(poolTypes, e => e is not null && e.poolType == poolType);
        if (entry is null || template is null)
            return;
        Init();
        entry.templatesForPool = [.. entry.templatesForPool, template];
        var capacityMode = disabledRealInstantiate;
        disabledRealInstantiate = false;
        var inUseBefore = poolObjects.Where(o => o.isUsed && o.template == template).ToHashSet();
        Pregenerate(template, entry);
        // Only what this call took goes back: instances of the template already handed out stay in use.
        foreach (var instance in poolObjects)
        {
            if (instance.isUsed && instance.template == template && !inUseBefore.Contains(instance))
                PutBack(instance);
        }
        disabledRealInstantiate = capacityMode;
    }

    public void ClearPool()
    {
        PutBackAll();
        foreach (var entry in poolObjects)
            SceneObject.Destroy(entry.lifeObject);
        poolObjects.Clear();
        _byObject.Clear();
        _freeByTemplate.Clear();
    }
}
