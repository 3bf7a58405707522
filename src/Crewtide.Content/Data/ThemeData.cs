/*
 * Registers one catalogue entry for each theme in the enum, all drawing on a single dictionary
 * read from one JSON file. The file is loaded when an entry is first asked for, and the others
 * reuse the result. If loading or validation fails the dictionary is empty, so each lookup misses
 * and takes the same built-in route as a single missing theme.
 */
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Content.Data;

/// <summary>
/// Registers each theme's VisualInformationConfig from the one file that holds them all, keyed by theme
/// name. A broken file or a missing theme is reported and the art kit's own look for that theme stands in.
/// </summary>
internal static class ThemeData
{
    public const string FileName = "VisualInformationConfig";

    /// <summary>
    /// Code that fetches a theme from the catalogue must build its name here, so that it matches
    /// the registered one.
    /// </summary>
    public static string Key(TypeVisualEnum type) => FileName + "/" + type;

    public static void Install(EngineContext context, AssetCatalog catalog)
    {
        // Shared by the functions registered below, so the file is parsed and its errors are
        // logged once per Install, not once per theme.
        var file = new Lazy<Dictionary<string, VisualInformationConfig>>(() => Load(context));
        foreach (var type in Enum.GetValues<TypeVisualEnum>())
        {
            catalog.Register(Key(type), () =>
            {
                if (file.Value.TryGetValue(type.ToString(), out var config))
                    return config;
                context.Log.Error($"{FileName}.json has no theme \"{type}\"; the art kit's look for it is used instead.");
                return BuiltIn(type);
            });
        }
    }

    public static VisualInformationConfig BuiltIn(TypeVisualEnum type)
    {
        // The sky, tiles and fog below come from the theme found, not from the requested name, so
        // they match even if a default was chosen.
        var theme = VisualThemes.FindOrDefault(type.ToString());
        return new VisualInformationConfig(new VisualInformationData(ArtAssets.Sky(theme.Name), GamePrefabs.TileMap(theme.Name), theme.Fog));
    }

    private static Dictionary<string, VisualInformationConfig> Load(EngineContext context)
    {
        var path = ContentData.PathOf(FileName + ".json");
        try
        {
            var themes = ConfigLoader.LoadFile<Dictionary<string, VisualInformationConfig>>(path);
            // Collects the problems of all themes before failing, so one log line shows everything
            // to correct. A single invalid theme rejects the whole file, since the exception goes
            // to the catch below.
            var problems = themes.SelectMany(t => t.Value.Validate().Select(p => $"{t.Key}: {p}")).ToList();
            if (problems.Count > 0)
                throw new ConfigException(path, "", string.Join("; ", problems));
            return themes;
        }
        catch (ConfigException e)
        {
            context.Log.Error($"{e.Message}; the art kit's looks are used for every theme instead.");
            return [];
        }
    }
}
