using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Content.Data;

/// <summary>Loads the configuration assets and the localisation table and registers them by name.</summary>
public static class ContentData
{
    public const string LocalizationFile = "Localization.xml";

    public static string PathOf(string fileName) => Path.Combine(GameContent.ContentRoot, "Data", fileName);

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        RegisterConfig<DefaultProfile>(context, catalog, nameof(DefaultProfile));
        RegisterConfig<RuntimeConsoleConfig>(context, catalog, RuntimeConsoleConfig.ResourceName);
        RegisterConfig<LevelsInforationConfig>(context, catalog, LevelsInforationConfig.ResourceName);
        RegisterConfig<VisualsConfig>(context, catalog, VisualsConfig.ResourceName);
        RegisterConfig<EffectsConfig>(context, catalog, EffectsConfig.ResourceName);
        ThemeData.Install(context, catalog);
        RegisterConfig<ObjectsConfig>(context, catalog, ObjectsConfig.ResourceName);
        RegisterConfig<ForceLevelConfig>(context, catalog, ForceLevelConfig.ResourceName);
        RegisterConfig<OffsetCameraConfig>(context, catalog, OffsetCameraConfig.ResourceName);
        RegisterConfig<SkinsConfig>(context, catalog, SkinsConfig.ResourceName);
        RegisterConfig<AiNamesConfig>(context, catalog, AiNamesConfig.ResourceName);
        RegisterConfig<AiSailorPeopleAssetConfig>(context, catalog, AiSailorPeopleAssetConfig.ResourceName);
        RegisterConfig<PlayerCharacterConfig>(context, catalog, PlayerCharacterConfig.ResourceName);
        catalog.Register(DLocalizationManager.ResourceName, () => ReadText(context, LocalizationFile, "<Localization />"));
    }

    /// <summary>A broken file is reported with its name and field, and the built-in defaults stand in for it.</summary>
    private static void RegisterConfig<T>(EngineContext context, AssetCatalog catalog, string name) where T : class, new() =>
        catalog.Register(name, () =>
        {
            try
            {
                return ConfigLoader.LoadFile<T>(PathOf(name + ".json"));
            }
            catch (ConfigException e)
            {
                context.Log.Error($"{e.Message}; the built-in defaults of {name} are used instead.");
                return new T();
            }
        });

    private static string ReadText(EngineContext context, string fileName, string fallback)
    {
        try
        {
            return File.ReadAllText(PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Error($"{fileName} cannot be read ({e.Message}); it is left empty.");
            return fallback;
        }
    }
}
