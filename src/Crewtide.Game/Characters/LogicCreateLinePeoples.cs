using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Characters;

/// <summary>
/// Stacks a crew in layers of grid blocks over a centre point: full n×n layers alternate with full
/// (n − 1)-wide layers, the last layer holds the remainder, and only the last layer is the top.
/// </summary>
public class LogicCreateLinePeoples
{
    public const int MinSizeGrid = 2;
    private const int MaxSteps = 1000;

    private readonly List<Vector2Int> _stepBaseList = [];
    private readonly List<StepData> _stepList = [];
    private readonly List<Vector3> _positions = [];
    private readonly int _sizeGrid;

    public LogicCreateLinePeoples(int sizeGrid)
    {
        // With n = 1 there is no narrower layer to alternate with, and the plan would never shrink the remainder.
        ArgumentOutOfRangeException.ThrowIfLessThan(sizeGrid, MinSizeGrid);
        _sizeGrid = sizeGrid;
        for (var k = 0; k < sizeGrid; k++)
            _stepBaseList.Add(new Vector2Int(k * sizeGrid, (k + 1) * sizeGrid));
    }

    public int SizeGrid => _sizeGrid;
    public IReadOnlyList<StepData> Steps => _stepList;

    public virtual void SetPeoples(Transform centerPoint, float cellSize, float cellHeight, IReadOnlyList<SailorPeopleObject> peoples, Transform? leaderMarker)
    {
        CalculateSteps(peoples.Count);
        // An empty crew has nobody to wear the marker: one still held inside this formation is put down.
        if (peoples.Count == 0 && leaderMarker is not null && leaderMarker.IsChildOf(centerPoint))
            leaderMarker.SetParent(null, true);
        var leaderPlaced = leaderMarker is null;
        var j = 0;
        for (var i = 0; i < _stepList.Count; i++)
        {
            var isTop = i == _stepList.Count - 1;
            var basePoint = centerPoint.Position + Vector3.UnitY * (i * cellHeight);
            FillPositions(_stepList[i].Size, basePoint, cellSize);
            foreach (var position in _positions)
            {
                if (j >= peoples.Count)
                    continue;
                var people = peoples[j];
                people.Transform.Position = position;
                people.Transform.SetParent(centerPoint, true);
                people.SetAnimation(isTop);
                people.ShowBar(isTop);
                people.SetIsTop(isTop);
                if (isTop && !leaderPlaced)
                {
                    leaderMarker!.SetParent(people.CrownPoint ?? people.Transform, false);
                    leaderMarker.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                    leaderPlaced = true;
                }
                j++;
            }
        }
    }

    public virtual void CalculateSteps(int countPeople)
    {
        _stepList.Clear();
        var n = _sizeGrid;
        var remaining = countPeople;
        var width = RangeOf(remaining);
        for (var m = 0; remaining > 0 && m < MaxSteps; m++)
        {
            if (width == 0)
                width = n;
            int count;
            bool square;
            if (width != n)
            {
                count = remaining;
                square = remaining == width * width;
            }
            else if (m >= 1 && _stepList[m - 1].CountPeople == n * n)
            {
                width = n - 1;
                count = Math.Min(remaining, width * n);
                square = count == width * width;
            }
            else
            {
                count = Math.Min(remaining, n * n);
                square = count == n * n;
            }
            var size = square ? new Vector2Int(width, width) : new Vector2Int(width, (count + width - 1) / width);
            _stepList.Add(new StepData(count, size));
            remaining -= count;
            width = RangeOf(remaining);
        }
    }

    /// <summary>One plus the index of the base range covering the count; 0 when none covers it.</summary>
    private int RangeOf(int count)
    {
        for (var k = 0; k < _stepBaseList.Count; k++)
        {
            if (count > _stepBaseList[k].X && count <= _stepBaseList[k].Y)
                return k + 1;
        }
        return 0;
    }

    // Columns spread out from the centre line alternately to either side; each column's rows do the same.
    private void FillPositions(Vector2Int size, Vector3 basePoint, float cellSize)
    {
        _positions.Clear();
        var columns = size.X;
        var rows = size.Y;
        var columnEven = columns % 2 == 0 ? 1 : 0;
        var rowEven = rows % 2 == 0 ? 1 : 0;
        var columnOffset = 0f;
        var columnSign = 1f;
        var rowStartSign = 1f;
        for (var a = 0; a < columns; a++)
        {
            columnOffset += columnSign * cellSize * (a + columnEven);
            columnSign = -columnSign;
            var rowOffset = 0f;
            var rowSign = rowStartSign;
            for (var r = 0; r < rows; r++)
            {
                rowOffset += rowSign * cellSize * (r + rowEven);
                rowSign = -rowSign;
                _positions.Add(basePoint + Vector3.UnitX * columnOffset + Vector3.UnitZ * rowOffset);
            }
            if (rowEven == 0)
                rowStartSign = -rowStartSign;
        }
    }

    // A value, so planning a formation (again on every change of the crew) allocates nothing.
    public readonly record struct StepData(int CountPeople, Vector2Int Size);
}
