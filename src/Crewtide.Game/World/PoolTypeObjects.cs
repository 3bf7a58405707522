/*
 * Settings for one pool, whose pregeneration count applies to a template, not to the pool.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

public sealed record PoolTypeObjects
{
    public PoolType poolType;
    public int countPregenerateByTemplate;
    public Prefab[] templatesForPool = [];
}
