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

    private WaitPoolObject? FindFree(Prefab template)
    {
        for (var i = 0; i < poolObjects.Count; i++)
        {
            var entry = poolObjects[i];
            // Dead entries go whether in use or not: a used one destroyed with its parent never comes back.
            if (!entry.lifeObject.IsAlive())
            {
                poolObjects.RemoveAt(i--);
                continue;
            }
            if (!entry.isUsed && entry.template == template)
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
        var instance = SceneObject.Instantiate(template, Transform, true);
        var poolObject = instance.GetComponent<IPoolObject>()!;
        poolObject.IsPooledObject = true;
        var entry = new WaitPoolObject { template = template, lifeObject = instance, poolObject = poolObject, poolType = poolType };
        poolObjects.Add(entry);
        HandOut(entry, position, rotation);
        return instance;
    }

    private void PutBack(WaitPoolObject entry)
    {
        entry.lifeObject.Transform.SetParent(Transform, true);
        entry.poolObject.Deactivate();
        entry.lifeObject.SetActive(false);
        entry.isUsed = false;
    }

    private void PutBackAll()
    {
        for (var i = 0; i < poolObjects.Count; i++)
        {
            if (poolObjects[i].lifeObject.IsAlive())
                PutBack(poolObjects[i]);
            else
                poolObjects.RemoveAt(i--);
        }
    }

    private int IndexOf(SceneObject? sceneObject)
    {
        for (var i = 0; i < poolObjects.Count; i++)
        {
            if (poolObjects[i].lifeObject == sceneObject)
                return i;
        }
        return -1;
    }
}
