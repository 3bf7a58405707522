/*
 * Fills a context's asset catalog with one loader per configuration type, each keyed by a resource
 * name that is also the name of its JSON file. Registering only stores a delegate; the file is
 * read, and a broken one logged and replaced by defaults, when the catalog runs that delegate. The
 * ad network settings are the exception: they are read during installation, because the network
 * object is built from them there. The localisation table is registered as raw XML text, not as a
 * parsed object.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Ads;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Startup;
using Crewtide.Game.Ui;
using Crewtide.Game.World;

namespace Crewtide.Content.Data;

/// <summary>Loads the configuration assets and the localisation table and registers them by name.</summary>
public static class ContentData
{
    public const string LocalizationFile = "Localization.xml";

    /// <summary>
    /// GameContent hashes the files of this same Data folder into the content version, so changing
    /// one of them also changes that version.
    /// </summary>
    public static string PathOf(string fileName) => Path.Combine(GameContent.ContentRoot, "Data", fileName);

    /// <param name="dataFolder">Where the configuration files are; the content's own Data folder unless a test points elsewhere.</param>
    public static void Install(EngineContext context, string? dataFolder = null)
    {
        var catalog = AssetCatalog.For(context);
        // Taking the directory of a known file gives the folder itself:
        // "<root>/Data/Localization.xml" becomes "<root>/Data". The path has a parent folder, so
        // the result is not null here.
        var folder = dataFolder ?? Path.GetDirectoryName(PathOf(LocalizationFile))!;
        // The type's own name is both key and file name here, so renaming the class also changes
        // the file looked for, DefaultProfile.json.
        RegisterConfig<DefaultProfile>(context, catalog, folder, nameof(DefaultProfile));
        // A broken developer file counts as a missing one: logs stay on, nothing is unlocked.
        RegisterConfig(context, catalog, folder, RuntimeConsoleConfig.ResourceName, () => new RuntimeConsoleConfig { DisableLogs = false });
        RegisterConfig<LevelsInforationConfig>(context, catalog, folder, LevelsInforationConfig.ResourceName);
        RegisterConfig<VisualsConfig>(context, catalog, folder, VisualsConfig.ResourceName);
        RegisterConfig<EffectsConfig>(context, catalog, folder, EffectsConfig.ResourceName);
        ThemeData.Install(context, catalog);
        RegisterConfig<ObjectsConfig>(context, catalog, folder, ObjectsConfig.ResourceName);
        RegisterConfig<ForceLevelConfig>(context, catalog, folder, ForceLevelConfig.ResourceName);
        RegisterConfig<OffsetCameraConfig>(context, catalog, folder, OffsetCameraConfig.ResourceName);
        RegisterConfig<SkinsConfig>(context, catalog, folder, SkinsConfig.ResourceName);
        RegisterConfig<AdsConfig>(context, catalog, folder, AdsConfig.ResourceName);
        RegisterConfig<EndScreensConfig>(context, catalog, folder, EndScreensConfig.ResourceName);
        InstallAdsNetwork(context, folder);
        RegisterConfig<AiNamesConfig>(context, catalog, folder, AiNamesConfig.ResourceName);
        RegisterConfig<AiSailorPeopleAssetConfig>(context, catalog, folder, AiSailorPeopleAssetConfig.ResourceName);
        RegisterConfig<PlayerCharacterConfig>(context, catalog, folder, PlayerCharacterConfig.ResourceName);
        RegisterConfig<PilotStyleConfig>(context, catalog, folder, PilotStyleConfig.ResourceName);
        RegisterConfig<MatchPaceConfig>(context, catalog, folder, MatchPaceConfig.ResourceName);
        // The fallback is an empty root element rather than an empty string, so whoever parses the
        // text still gets well-formed XML.
        catalog.Register(DLocalizationManager.ResourceName, () => ReadText(context, LocalizationFile, "<Localization />"));
    }

    // The house network's behaviour (latency, fill, failure, ad timings) is data too; a broken file falls back to the defaults.
    private static void InstallAdsNetwork(EngineContext context, string folder)
    {
        AdsNetworkSettings settings;
        try
        {
            settings = ConfigLoader.LoadFile<AdsNetworkSettings>(Path.Combine(folder, AdsNetworkSettings.ResourceName + ".json"));
        }
        catch (ConfigException e)
        {
            context.Log.Error($"{e.Message}; the built-in defaults of {AdsNetworkSettings.ResourceName} are used instead.");
            settings = new AdsNetworkSettings();
        }
        // Reached with either the loaded or the default settings, so a ConfigException does not
        // leave the context without a network.
        AdsNetwork.Install(context, new AdsNetwork(context, settings));
    }

    /// <summary>A broken file is reported with its name and field, and the built-in defaults (or <paramref name="fallback"/>) stand in for it.</summary>
    private static void RegisterConfig<T>(EngineContext context, AssetCatalog catalog, string folder, string name, Func<T>? fallback = null) where T : class, new() =>
        catalog.Register(name, () =>
        {
            try
            {
                // Only a ConfigException leads to the defaults; any other exception passes through
                // the delegate to the code that loads the asset.
                return ConfigLoader.LoadFile<T>(Path.Combine(folder, name + ".json"));
            }
            catch (ConfigException e)
            {
                context.Log.Error($"{e.Message}; the built-in defaults of {name} are used instead.");
                // A fallback is needed only where the type's parameterless constructor gives
                // values unfit for a broken file, as with the console's DisableLogs.
                return fallback is null ? new T() : fallback();
            }
        });

    private static string ReadText(EngineContext context, string fileName, string fallback)
    {
        try
        {
            // A missing file or folder also ends in the fallback, since both of those exceptions
            // derive from IOException.
            return File.ReadAllText(PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Error($"{fileName} cannot be read ({e.Message}); it is left empty.");
            return fallback;
        }
    }
}
