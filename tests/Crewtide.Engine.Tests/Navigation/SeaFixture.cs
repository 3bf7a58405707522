/*
 * Builds the scenes for navigation tests: square surface tiles set out in a grid, agents standing
 * at given points, and two helpers for checking positions. Sea walks the grid and hands each cell
 * that is not a hole to Tile, which makes one scene object per tile. Nothing is kept between
 * calls, so a test holds on to what it gets back.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;

namespace Crewtide.Engine.Tests.Navigation;

internal static class SeaFixture
{
    /// <summary>Sea tiles of 10 m with their corner at the tile's origin, as the map lays them; skips the listed tiles.</summary>
    public static List<NavMeshSurface> Sea(int tilesX, int tilesZ, params (int X, int Z)[] holes)
    {
        var tiles = new List<NavMeshSurface>();
        for (var x = 0; x < tilesX; x++)
        {
            for (var z = 0; z < tilesZ; z++)
            {
                // Holes are grid indices, not metres: (1, 0) leaves out the tile whose corner is
                // at (10, 0, 0).
                if (holes.Contains((x, z)))
                    continue;
                tiles.Add(Tile(new Vector3(x * 10f, 0f, z * 10f)));
            }
        }
        return tiles;
    }

    public static NavMeshSurface Tile(Vector3 corner, int area = 0)
    {
        var surface = new SceneObject($"Tile [{corner.X},{corner.Z}]").AddComponent<NavMeshSurface>();
        // Half the 10 m size, so the surface runs from the corner to corner + 10 instead of being
        // centred on it.
        surface.Center = new Vector3(5f, 0f, 5f);
        surface.Size = new Vector2(10f, 10f);
        surface.Area = area;
        surface.Transform.Position = corner;
        return surface;
    }

    public static NavMeshAgent Agent(string name, Vector3 position, float speed = 4f, float radius = 0.5f, float stoppingDistance = 0f)
    {
        var owner = new SceneObject(name);
        owner.Transform.Position = position;
        var agent = owner.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Leaves out Y, so a height difference does not count as distance.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
