using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

public sealed class WaitPoolObject
{
    public required Prefab template;
    public required SceneObject lifeObject;
    public required IPoolObject poolObject;
    public bool isUsed;
    public PoolType poolType;

    // Creation order, the order of the pool's list; the free queue hands the oldest free instance out first.
    internal long order;
    internal bool queued;
}
