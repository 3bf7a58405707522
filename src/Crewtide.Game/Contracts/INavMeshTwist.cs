using System.Numerics;

namespace Crewtide.Game.Contracts;

/// <summary>An object told when the world twister has jumped it, so a navigation agent can warp along.</summary>
public interface INavMeshTwist
{
    /// <summary>Called after the transform has been set to <paramref name="position"/>.</summary>
    void WarpByTwister(Vector3 position, Vector3 oldPosition);
}
