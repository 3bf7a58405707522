/*
 * Registers the sea tile and effect templates in the asset catalogue under string keys. TileMap
 * and Effect compose those keys, and Install uses them when registering, so a lookup through the
 * same methods matches. Each template wraps a callback that adds the components to the root it
 * receives.
 */
using Crewtide.Content.Art;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Content.Prefabs;

/// <summary>The object templates the configuration names: a sea tile per theme and the three effects.</summary>
public static class GamePrefabs
{
    /// <summary>
    /// Thickness of the ground box; the centre is lowered by half of it, so a change moves only the
    /// underside.
    /// </summary>
    private const float GroundDepth = 1f;

    public static string TileMap(string visualName) => "prefab/TileMap_" + visualName;

    public static string Effect(TypeEffectVisualEnum type) => "prefab/" + type;

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        foreach (var theme in VisualThemes.All)
        {
            var prefab = SeaTile(theme);
            catalog.RegisterInstance(TileMap(theme.Name), prefab);
        }
        foreach (var type in Enum.GetValues<TypeEffectVisualEnum>())
        {
            // Looks are matched by the enum member's name. A type without one is skipped, leaving
            // its key unregistered.
            if (EffectLooks.Find(type.ToString()) is { } look)
                catalog.RegisterInstance(Effect(type), EffectPrefab(look));
        }
    }

    // The tile's origin is its corner: the water spans +x and +z, the ground's top is at y = 0.
    private static Prefab SeaTile(VisualTheme theme) => new("TileMap " + theme.Name, root =>
    {
        root.AddComponent<TileMap>();
        root.AddComponent<ModelRenderer>().ModelName = theme.TileModel;
        // Shifts the box and the walkable surface by half a tile, since both are placed by their
        // centre; at zero they would reach half a tile into the neighbours.
        var half = SeaTileModels.TileSize / 2f;
        var ground = root.AddComponent<BoxCollider>();
        ground.IsTrigger = true;
        ground.Size = new(SeaTileModels.TileSize, GroundDepth, SeaTileModels.TileSize);
        ground.Center = new(half, -GroundDepth / 2f, half);
        var surface = root.AddComponent<NavMeshSurface>();
        surface.Size = new(SeaTileModels.TileSize, SeaTileModels.TileSize);
        surface.Center = new(half, 0f, half);
    });

    private static Prefab EffectPrefab(EffectLook look) => new(look.Name, root =>
    {
        // The look supplies both the duration and the visible parts, which it adds to the same
        // root.
        root.AddComponent<EffectObject>()._duration = look.Duration;
        look.Build(root);
    });
}
