using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Game.World;

/// <summary>
/// The shape of the sea's cell grid: where each cell lies and how a requested map size is rounded to
/// whole tiles. Every cell is snapped down onto the ground collider below it.
/// </summary>
public abstract class GenerateGrid : Behaviour
{
    private const float RayStartHeight = 10f;
    private const float RayLength = 15f;

    private Vector2 _cellSize = new(1f, 1f);
    private Vector2Int _tileSize = new(10, 10);

    /// <summary>World size of one cell along x and z, in metres.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    /// <summary>Cells per tile along x and z; both must be at least 1.</summary>
    public Vector2Int TileSize
    {
        get => _tileSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value.X, 1, nameof(value));
            ArgumentOutOfRangeException.ThrowIfLessThan(value.Y, 1, nameof(value));
            _tileSize = value;
        }
    }

    public abstract void CreateGridPosition(Vector3 startPosition, out Vector3[,] mapGridPositions, ref Vector2Int mapSize, out Vector2Int tileSize);

    /// <summary>Raises each axis to at least one tile, then lowers it to a whole number of tiles.</summary>
    public virtual void RecalculateSizeMap(ref Vector2Int mapSize, out Vector2Int tileSize)
    {
        tileSize = _tileSize;
        var x = Math.Max(mapSize.X, tileSize.X);
        var z = Math.Max(mapSize.Y, tileSize.Y);
        mapSize = new Vector2Int(x - x % tileSize.X, z - z % tileSize.Y);
    }

    /// <summary>The ground below or just above the point (10 m up to 5 m down), or the point itself over no ground.</summary>
    public Vector3 GetMapHitPoint(Vector3 position) =>
        Physics.Raycast(position + new Vector3(0f, RayStartHeight, 0f), -Vector3.UnitY, out var hit, RayLength)
            ? hit.Point
            : position;

    /// <summary>Fills the grid from the raw position of each cell, snapped to the ground.</summary>
    protected void Fill(Vector3 startPosition, out Vector3[,] mapGridPositions, ref Vector2Int mapSize, out Vector2Int tileSize, Func<Vector3, int, int, Vector3> rawPosition)
    {
        RecalculateSizeMap(ref mapSize, out tileSize);
        mapGridPositions = new Vector3[mapSize.X, mapSize.Y];
        for (var x = 0; x < mapSize.X; x++)
        {
            for (var z = 0; z < mapSize.Y; z++)
                mapGridPositions[x, z] = GetMapHitPoint(rawPosition(startPosition, x, z));
        }
    }
}
