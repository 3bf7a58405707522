using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Ads;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Ui;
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
        RegisterConfig<PlayerCharacterConfig>(context, catalog, PlayerCharacterConfig.ResourceName);
        RegisterConfig<AdsConfig>(context, catalog, AdsConfig.ResourceName);
        RegisterConfig<EndScreensConfig>(context, catalog, EndScreensConfig.ResourceName);
        InstallAdsNetwork(context);
        catalog.Register(DLocalizationManager.ResourceName, () => ReadText(context, LocalizationFile, "<Localization />"));
    }

    // The house network's behaviour (latency, fill, failure, ad timings) is data too; a broken file falls back to the defaults.
    private static void InstallAdsNetwork(EngineContext context)
    {
        AdsNetworkSettings settings;
        try
        {
            settings = ConfigLoader.LoadFile<AdsNetworkSettings>(PathOf(AdsNetworkSettings.ResourceName + ".json"));
        }
        catch (ConfigException e)
        {
            context.Log.Error($"{e.Message}; the built-in defaults of {AdsNetworkSettings.ResourceName} are used instead.");
            settings = new AdsNetworkSettings();
        }
        AdsNetwork.Install(context, new AdsNetwork(context, settings));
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
