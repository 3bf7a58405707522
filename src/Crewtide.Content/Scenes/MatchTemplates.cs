using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>What an editor would set on the match's controllers: the templates they spawn from and where their objects go.</summary>
internal static class MatchTemplates
{
    public static void Apply(EngineContext context, MatchRig game)
    {
        _ = context;
        Map(game.MapController);
        game.PoolController.poolTypes = [.. Enum.GetValues<PoolType>().Select(static type => new PoolTypeObjects { poolType = type })];
        game.ObjectsSpawnController._objectsContent = new SceneObject("Objects").Transform;
        game.ObjectsSpawnController._trySpawnLimit = 30;

        var registry = game.CharactersController;
        registry._healthBarTemplate = BarPrefabs.HealthBar;
        registry._healthBarAiTemplate = BarPrefabs.HealthBar;
        registry._healthBarSailorTemplate = BarPrefabs.HealthBarPeople;
        registry._playerForceBarTemplate = BarPrefabs.ForceBar;
        registry._aiForceBarTemplate = BarPrefabs.ForceBar;

        var spawner = game.CharacterSpawnController;
        spawner._charactersContent = new SceneObject("Characters").Transform;
        spawner._offsetSpawnPoint = 28f;
        spawner._playerCharacterTemplate = CharacterPrefabs.PlayerCharacter;
        spawner._botCharacterTemplate = BotPrefabs.AiCharacter;
        spawner._projectileObject = CrewPrefabs.BulletProjectile;

        RivalArrow(game.NpcDetectorController);
    }

    /// <summary>The shop's boat preview, far from the sea so the game camera never sees it.</summary>
    public static SkinController ShopPreview() => ScreensScene.PreviewRig();

    private static void Map(MapController map)
    {
        var grid = map.SceneObject.AddComponent<BoxGenerateGrid>();
        grid.TileSize = new Vector2Int((int)ArtKit.TileSize, (int)ArtKit.TileSize);
        map._generateGrid = grid;
        map._tileContent = new SceneObject("Tiles").Transform;
        map._mapStartPosition = new SceneObject("Map Start").Transform;
    }

    // The red arrow at the player's bow that points to the nearest rival out of sight.
    private static void RivalArrow(Game.Characters.NpcDetectorController detector)
    {
        var root = new SceneObject("Rival Arrow Root");
        var arrow = new SceneObject("Rival Arrow");
        arrow.Transform.SetParent(root.Transform, false);
        arrow.AddComponent<ModelRenderer>().ModelName = ModelNames.RivalArrow;
        detector._arrowShowTransform = root.Transform;
        detector._arrowTransform = arrow.Transform;
        // Far enough out that it clears the deck of the largest boats and never lies over the crew.
        detector._offset = 5.5f;
        detector._isAfterUpdate = true;
        detector._smoothSpeed = 12f;
    }
}
