using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

/// <summary>A hex-style grid: every odd row along z is shifted by half a cell along x; rows keep the plain cell spacing.</summary>
public sealed class HexGenerateGrid : GenerateGrid
{
    public HexGenerateGrid()
    {
        CellSize = new Vector2(1f, 1f);
        TileSize = new Vector2Int(10, 10);
    }

    public override void CreateGridPosition(Vector3 startPosition, out Vector3[,] mapGridPositions, ref Vector2Int mapSize, out Vector2Int tileSize) =>
        Fill(startPosition, out mapGridPositions, ref mapSize, out tileSize, RawPosition);

    private Vector3 RawPosition(Vector3 start, int x, int z) =>
        new(start.X + CellSize.X * x + CellSize.X * (z % 2) * 0.5f, start.Y, start.Z + CellSize.Y * z);
}
