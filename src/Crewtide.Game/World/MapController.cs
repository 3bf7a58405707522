/*
 * Builds the sea in two ordered steps. Init fills the position array, the rounded map size and the
 * tile size; CreateTiles then divides and indexes by them, so it must come second. Both do their
 * work synchronously and return tasks that are already finished. A missing start position or grid
 * shape is logged and replaced by a fallback, while a missing tile prefab is logged and no tiles
 * are made.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

/// <summary>
/// Lays the sea out once per match: computes the world position of every cell, rounds the map size to
/// whole tiles, places the tiles and hands each one to the world twister.
/// </summary>
public sealed class MapController : Behaviour
{
    public const string TileNameFormat = "Tile [{0},{1}]";

    public GenerateGrid? _generateGrid;
    public Transform? _tileContent;
    public Transform? _cellContent;
    public Transform? _mapStartPosition;
    public CellMap? _cellMapTemplate;

    private Vector2Int _tileSize;
    private Vector2Int _mapSize;
    private Vector3[,] _mapGridPositions = new Vector3[0, 0];
    private CellMap[,] _cellMapGrid = new CellMap[0, 0];
    private TileMap[,] _tileMaps = new TileMap[0, 0];
    private GeneratorTilesInMap? _generatorTilesInMap;

    public Vector2Int MapSize => _mapSize;
    public Vector2Int TileSize => _tileSize;
    public Vector3[,] MapGridPositions => _mapGridPositions;
    public CellMap[,] CellMapGrid => _cellMapGrid;
    public TileMap[,] TileMaps => _tileMaps;

    /// <summary>Computes the grid for the requested size and returns the size actually used.</summary>
    public Task<Vector2Int> Init(Vector2Int mapSize)
    {
        _mapSize = mapSize;
        var grid = _generateGrid ?? FallbackGrid();
        // The size goes in as requested and comes back rounded by the grid: with 10 by 10 tiles,
        // 25 by 7 becomes 20 by 10, and the position array has those dimensions.
        grid.CreateGridPosition(StartPosition(), out _mapGridPositions, ref _mapSize, out _tileSize);
        _generatorTilesInMap = new GeneratorTilesInMap(_tileContent, _cellContent);
        return Task.FromResult(_mapSize);
    }

    public void InitActions()
    {
    }

    /// <summary>Places one tile per block of cells, then registers every tile with the twister.</summary>
    public Task CreateTiles(Prefab? tileMap, Action<Transform, INavMeshTwist?>? onSetTwisterAction)
    {
        // A call out of order comes back as a faulted task rather than a direct throw, so it
        // surfaces when the task is awaited.
        if (_generatorTilesInMap is null)
            return Task.FromException(new InvalidOperationException("MapController: CreateTiles was called before Init."));
        if (tileMap is null)
        {
            Context.Log.Error("MapController: no tile template was given; the sea is left without tiles.");
            return Task.CompletedTask;
        }
        // The rounding in Init leaves no remainder here: 20 by 10 cells with 10 by 10 tiles give 2
        // by 1 tiles.
        var countX = _mapSize.X / _tileSize.X;
        var countZ = _mapSize.Y / _tileSize.Y;
        _tileMaps = new TileMap[countX, countZ];
        for (var tx = 0; tx < countX; tx++)
        {
            for (var tz = 0; tz < countZ; tz++)
            {
                int cellX = tx * _tileSize.X, cellZ = tz * _tileSize.Y;
                var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, TileNameFormat, cellX, cellZ);
                // A tile is placed at the lowest-index cell of its block, not at the block's
                // centre: tile (1, 0) takes the position of cell (10, 0) and is named "Tile
                // [10,0]".
                _tileMaps[tx, tz] = _generatorTilesInMap.CreateTile(tileMap, _mapGridPositions[cellX, cellZ], name);
            }
        }
        if (onSetTwisterAction is not null)
        {
            // A separate pass, so the callback first runs when the whole tile array is filled.
            for (var tx = 0; tx < countX; tx++)
            {
                for (var tz = 0; tz < countZ; tz++)
                    onSetTwisterAction(_tileMaps[tx, tz].Transform, null);
            }
        }
        return Task.CompletedTask;
    }

    private Vector3 StartPosition()
    {
        if (_mapStartPosition is not null)
            return _mapStartPosition.Position;
        Context.Log.Error("MapController: no map start position is set; the map starts at the controller's own position.");
        return Transform.Position;
    }

    private BoxGenerateGrid FallbackGrid()
    {
        Context.Log.Error("MapController: no grid shape is set; a box grid with default cells is used.");
        var grid = SceneObject.GetComponent<BoxGenerateGrid>() ?? SceneObject.AddComponent<BoxGenerateGrid>();
        // Kept in the field, so a later Init uses this grid directly and does not log the error
        // again.
        _generateGrid = grid;
        return grid;
    }
}
