using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

public sealed partial class PoolController
{
    private void Pregenerate(Prefab? template, PoolTypeObjects entry)
    {
        if (template is null || template.GetComponent<IPoolObject>() is null)
        {
            // Pre-made ordinary objects would be left switched on in the scene with nobody to own them.
            Context.Log.Warning($"PoolController: {template?.Name ?? "a missing template"} in the {entry.poolType} pool has no IPoolObject and is not pre-generated.");
            return;
        }
        for (var i = 0; i < entry.countPregenerateByTemplate; i++)
            InstantiateFromPool(template, Vector3.Zero, Quaternion.Identity, entry.poolType);
    }

    // The oldest free instance of the template, as a walk of the list in order would find it. Entries
    // taken meanwhile by a random pick, or destroyed behind the pool's back, are dropped as they surface.
    private WaitPoolObject? FindFree(Prefab template)
    {
        if (!_freeByTemplate.TryGetValue(template, out var free))
            return null;
        while (free.TryDequeue(out var entry, out _))
        {
            entry.queued = false;
            if (!entry.lifeObject.IsAlive())
            {
                Forget(entry);
                continue;
            }
            if (!entry.isUsed)
                return entry;
        }
        return null;
    }

    // Free instances are collected into the 100-entry buffer in list order; past the hundredth only the
    // count goes on, and a draw beyond the buffer walks the list to that instance, so every free
    // instance stays equally likely without the buffer ever being overrun.
    private WaitPoolObject? PickRandomFree(PoolType poolType)
    {
        var count = 0;
        for (var i = 0; i < poolObjects.Count; i++)
        {
            var entry = poolObjects[i];
            if (!entry.lifeObject.IsAlive())
            {
                _byObject.Remove(entry.lifeObject);
                poolObjects.RemoveAt(i--);
                continue;
            }
            if (entry.isUsed || entry.poolType != poolType)
                continue;
            if (count < processIndicies.Length)
                processIndicies[count] = i;
            count++;
        }
        if (count == 0)
            return null;
        var pick = GameRandom.Range(0, count);
        return pick < processIndicies.Length ? poolObjects[processIndicies[pick]] : FreeAt(poolType, pick);
    }

    private WaitPoolObject? FreeAt(PoolType poolType, int ordinal)
    {
        foreach (var entry in poolObjects)
        {
            if (!entry.isUsed && entry.poolType == poolType && ordinal-- == 0)
                return entry;
        }
        return null;
    }

    private void HandOut(WaitPoolObject entry, Vector3 position, Quaternion rotation)
    {
        entry.isUsed = true;
        entry.lifeObject.Transform.SetPositionAndRotation(position, rotation);
        entry.lifeObject.SetActive(true);
        entry.poolObject.Activate(entry.template);
    }

    private SceneObject CreatePooled(Prefab template, Vector3 position, Quaternion rotation, PoolType poolType)
    {
        // The pool grows only when nothing is free: the moment to drop entries destroyed with their parents.
        ForgetDead();
        var instance = SceneObject.Instantiate(template, Transform, true);
        var poolObject = instance.GetComponent<IPoolObject>()!;
        poolObject.IsPooledObject = true;
        var entry = new WaitPoolObject { template = template, lifeObject = instance, poolObject = poolObject, poolType = poolType, order = _created++ };
        poolObjects.Add(entry);
        _byObject[instance] = entry;
        HandOut(entry, position, rotation);
        return instance;
    }

    private void PutBack(WaitPoolObject entry)
    {
        entry.lifeObject.Transform.SetParent(Transform, true);
        entry.poolObject.Deactivate();
        entry.lifeObject.SetActive(false);
        entry.isUsed = false;
        if (entry.queued)
            return;
        if (!_freeByTemplate.TryGetValue(entry.template, out var free))
            _freeByTemplate[entry.template] = free = new PriorityQueue<WaitPoolObject, long>(FreeQueueCapacity);
        free.Enqueue(entry, entry.order);
        entry.queued = true;
    }

    private void PutBackAll()
    {
        for (var i = 0; i < poolObjects.Count; i++)
        {
            if (poolObjects[i].lifeObject.IsAlive())
                PutBack(poolObjects[i]);
        }
        ForgetDead();
    }

    // A few entries per take are checked for instances destroyed with their parents while in use, so the
    // list never fills with the dead and no take walks the whole list.
    private void SweepSome()
    {
        for (var checkedCount = 0; checkedCount < SweepPerTake && poolObjects.Count > 0; checkedCount++)
        {
            if (_sweepCursor >= poolObjects.Count)
                _sweepCursor = 0;
            var entry = poolObjects[_sweepCursor];
            if (entry.lifeObject.IsAlive())
            {
                _sweepCursor++;
                continue;
            }
            _byObject.Remove(entry.lifeObject);
            poolObjects.RemoveAt(_sweepCursor);
        }
    }

    private void ForgetDead()
    {
        var kept = 0;
        for (var i = 0; i < poolObjects.Count; i++)
        {
            var entry = poolObjects[i];
            if (entry.lifeObject.IsAlive())
                poolObjects[kept++] = entry;
            else
                _byObject.Remove(entry.lifeObject);
        }
        if (kept < poolObjects.Count)
            poolObjects.RemoveRange(kept, poolObjects.Count - kept);
    }

    private void Forget(WaitPoolObject entry)
    {
        if (_byObject.Remove(entry.lifeObject))
            poolObjects.Remove(entry);
    }

    private WaitPoolObject? EntryOf(SceneObject sceneObject) => _byObject.GetValueOrDefault(sceneObject);
}
