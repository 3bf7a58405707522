/*
 * Instantiates a tile prefab unrotated under the tile parent and names the instance; the cell
 * parent is only held and exposed.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

/// <summary>Makes tiles (and would make cell markers) under the map's two parents.</summary>
public sealed class GeneratorTilesInMap(Transform? tileContent, Transform? cellContent)
{
    public Transform? TileContent => tileContent;
    public Transform? CellContent => cellContent;

    public TileMap CreateTile(Prefab tileTemplate, Vector3 position, string name)
    {
        var instance = SceneObject.Instantiate(tileTemplate, position, Quaternion.Identity, tileContent);
        instance.Name = name;
        // A prefab without a TileMap gets one added, so the caller receives the component either
        // way.
        return instance.GetComponent<TileMap>() ?? instance.AddComponent<TileMap>();
    }
}
