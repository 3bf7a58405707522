using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

/// <summary>A marker for one grid cell and the object standing on it.</summary>
public sealed class CellMap : Behaviour
{
    private Vector2Int _gridPosition;
    private Transform? _objectTransform;

    public int GridX => _gridPosition.X;
    public int GridZ => _gridPosition.Y;

    public Transform? ObjectTransform
    {
        get => _objectTransform;
        set => _objectTransform = value;
    }

    public void Init(int x, int y) => _gridPosition = new Vector2Int(x, y);
}
