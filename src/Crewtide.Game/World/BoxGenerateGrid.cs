using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

/// <summary>A square grid: cell (x, z) lies x cells along x and z cells along z from the start.</summary>
public sealed class BoxGenerateGrid : GenerateGrid
{
    public override void CreateGridPosition(Vector3 startPosition, out Vector3[,] mapGridPositions, ref Vector2Int mapSize, out Vector2Int tileSize) =>
        Fill(startPosition, out mapGridPositions, ref mapSize, out tileSize, RawPosition);

    private Vector3 RawPosition(Vector3 start, int x, int z) =>
        new(start.X + CellSize.X * x, start.Y, start.Z + CellSize.Y * z);
}
