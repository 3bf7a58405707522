/*
 * Builds a PoolController over given templates and lets a test see what the pool did to an
 * instance. Pool makes the controller, Take draws from it at a fixed non-zero pose, and Probe
 * fetches the PoolProbe that Poolable templates add to their root. The probe then reports the
 * Activate and Deactivate calls it received.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

/// <summary>A pool under test with poolable templates whose instances record what the pool told them.</summary>
internal static class PoolFixture
{
    public static Prefab Poolable(string name) => new(name, static root => root.AddComponent<PoolProbe>());

    public static Prefab Plain(string name) => new(name, static _ => { });

    public static PoolController Pool(bool capacityMode, int count, PoolType type, params Prefab[] templates)
    {
        var pool = new SceneObject("pool").AddComponent<PoolController>();
        pool.poolTypes = [new PoolTypeObjects { poolType = type, countPregenerateByTemplate = count, templatesForPool = templates }];
        pool.disabledRealInstantiate = capacityMode;
        return pool;
    }

    public static SceneObject? Take(this PoolController pool, Prefab template, PoolType type = PoolType.Object) =>
        pool.InstantiateFromPool(template, new Vector3(3f, 0f, 4f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), type);

    /// <summary>
    /// Fits instances of Poolable templates only: Plain adds no probe, and the `!` checks nothing
    /// at run time.
    /// </summary>
    public static PoolProbe Probe(this SceneObject instance) => instance.GetComponent<PoolProbe>()!;
}

internal sealed class PoolProbe : Behaviour, IPoolObject
{
    public bool IsPooledObject { get; set; }
    public List<Prefab> Activations { get; } = [];
    public int Deactivations { get; private set; }
    /// <summary>
    /// Starts true and is and-ed on each activation, so one call on an inactive object leaves it
    /// false for good; it also reads true before the first activation.
    /// </summary>
    public bool WasActiveWhenActivated { get; private set; } = true;
    public Vector3 PositionWhenActivated { get; private set; }

    public void Deactivate() => Deactivations++;

    public void Activate(Prefab template)
    {
        WasActiveWhenActivated &= SceneObject.ActiveSelf;
        PositionWhenActivated = Transform.Position;
        Activations.Add(template);
    }
}
