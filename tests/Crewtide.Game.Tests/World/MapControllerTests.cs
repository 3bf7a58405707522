/*
 * Checks how the map controller turns a requested size into a grid of cells and then lays tiles
 * over it. Init has to run first: it rounds the size, fills MapGridPositions and snaps cells to
 * the ground. CreateTiles then places one tile per block of cells and reports each to the
 * callback. The generic Map helper wires a controller to a chosen grid type, box or hex.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

public sealed class MapControllerTests
{
    /// <summary>
    /// Builds a new prefab on every read, so tests that need to compare templates should keep it in
    /// a local.
    /// </summary>
    private static Prefab Tile => new("tile", static root => root.AddComponent<TileMap>());

    private static MapController Map<TGrid>(Vector2Int tileSize, Vector3 start = default) where TGrid : GenerateGrid, new()
    {
        var root = new SceneObject("map");
        var grid = root.AddComponent<TGrid>();
        grid.TileSize = tileSize;
        var map = root.AddComponent<MapController>();
        map._generateGrid = grid;
        map._tileContent = new SceneObject("tiles").Transform;
        map._mapStartPosition = new SceneObject("start").Transform;
        map._mapStartPosition.Position = start;
        return map;
    }

    /// <summary>
    /// Each side is cut down to whole tiles, with one tile as the minimum: 25 with tiles of 10
    /// gives 20, 4 gives 10, and -5 with tiles of 7 gives 7. The grid then has one position per
    /// unit of that size.
    /// </summary>
    [Theory]
    [InlineData(25, 37, 10, 10, 20, 30)]
    [InlineData(4, 4, 10, 10, 10, 10)]
    [InlineData(29, 10, 10, 10, 20, 10)]
    [InlineData(0, -5, 3, 7, 3, 7)]
    [InlineData(100, 100, 10, 10, 100, 100)]
    public async Task the_size_is_rounded_to_whole_tiles_of_at_least_one(int x, int z, int tx, int tz, int ex, int ez)
    {
        using var host = GameHosts.New();
        var map = Map<BoxGenerateGrid>(new Vector2Int(tx, tz));
        var size = await map.Init(new Vector2Int(x, z));
        Assert.Equal(new Vector2Int(ex, ez), size);
        Assert.Equal(ex, map.MapGridPositions.GetLength(0));
        Assert.Equal(ez, map.MapGridPositions.GetLength(1));
    }

    [Fact]
    public async Task tiles_are_named_by_their_corner_cell_placed_there_and_registered_in_order()
    {
        using var host = GameHosts.New();
        var map = Map<BoxGenerateGrid>(new Vector2Int(10, 10), new Vector3(1f, 0f, 2f));
        await map.Init(new Vector2Int(29, 20));
        var registered = new List<(Transform Tile, INavMeshTwist? Twist)>();
        await map.CreateTiles(Tile, (t, n) => registered.Add((t, n)));

        // 29 by 20 is cut to 20 by 20, so there are two tiles each way. X is the outer loop and Z
        // the inner one, and this order is what the callback sees.
        string[] expected = ["Tile [0,0]", "Tile [0,10]", "Tile [10,0]", "Tile [10,10]"];
        Assert.Equal(expected, registered.Select(r => r.Tile.SceneObject.Name));
        Assert.All(registered, r => Assert.Null(r.Twist));
        Assert.All(registered, r => Assert.Same(map._tileContent, r.Tile.Parent));
        // The corner cell (10, 10) is added to the start position (1, 0, 2).
        Assert.Equal(new Vector3(11f, 0f, 12f), map.TileMaps[1, 1].Transform.Position);
        Assert.Equal(new Vector2Int(2, 2), new Vector2Int(map.TileMaps.GetLength(0), map.TileMaps.GetLength(1)));
    }

    /// <summary>
    /// The shift follows the cell row, not the tile row. The second tile starts at cell row tileZ:
    /// with 10 that row is even and stays at 0, with 5 it is odd and moves by 0.5.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(5, 0.5f)]
    public async Task hex_tiles_shift_only_on_odd_rows(int tileZ, float secondRowShift)
    {
        using var host = GameHosts.New();
        var map = Map<HexGenerateGrid>(new Vector2Int(10, tileZ));
        await map.Init(new Vector2Int(10, tileZ * 2));
        Assert.Equal(0.5f, map.MapGridPositions[0, 1].X);
        await map.CreateTiles(Tile, null);
        Assert.Equal(0f, map.TileMaps[0, 0].Transform.Position.X);
        Assert.Equal(secondRowShift, map.TileMaps[0, 1].Transform.Position.X);
        Assert.Equal(tileZ, map.TileMaps[0, 1].Transform.Position.Z);
    }

    [Fact]
    public async Task cells_snap_to_ground_within_reach_and_keep_their_height_elsewhere()
    {
        using var host = GameHosts.New();
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(2.5f, -3f, 5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(5f, 2f, 10f);   // top at y = -2 over x 0..5
        var high = new SceneObject("too high");
        high.Transform.Position = new Vector3(7.5f, 12f, 5f);
        high.AddComponent<BoxCollider>().Size = new Vector3(5f, 2f, 10f);     // bottom above the ray's start
        // The colliders need to be in the physics world before Init probes the ground under the
        // cells.
        host.RunFrames(2);

        var map = Map<BoxGenerateGrid>(new Vector2Int(10, 10));
        await map.Init(new Vector2Int(10, 10));
        Assert.Equal(-2f, map.MapGridPositions[1, 1].Y, 3);
        // Cell 8 has only the high box above it, which spans y 11 to 13, so it finds no ground and
        // keeps height 0.
        Assert.Equal(0f, map.MapGridPositions[8, 1].Y, 3);
    }

    [Fact]
    public async Task creating_tiles_before_init_fails_and_a_missing_grid_falls_back_to_a_box_grid()
    {
        using var host = GameHosts.New();
        var map = new SceneObject("map").AddComponent<MapController>();
        await Assert.ThrowsAsync<InvalidOperationException>(() => map.CreateTiles(Tile, null));
        // The request of 5 comes back as 10, so the fallback grid uses tiles of 10. Init also
        // manages without a start position or tile parent.
        Assert.Equal(new Vector2Int(10, 10), await map.Init(new Vector2Int(5, 5)));
        Assert.IsType<BoxGenerateGrid>(map._generateGrid);
        Assert.NotEmpty(host.Log.Errors);
    }
}
