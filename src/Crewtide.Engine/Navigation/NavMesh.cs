using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Navigation;

/// <summary>Static facade over the current context's <see cref="NavMeshWorld"/>.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of the point, on an area of the mask.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var world = NavMeshWorld.Of(EngineContext.Current);
        world.SyncSurfaces();
        return world.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }
}
