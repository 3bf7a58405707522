using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// Registers every model of the game in the context's model library, and the themes, effect looks and
/// interface style as assets under <see cref="ArtAssets"/> keys.
/// </summary>
public static class ArtKit
{
    /// <summary>The skins' boats in TypeSkinEnum order, Skin1 first.</summary>
    public static IReadOnlyList<SkinLook> Skins => BoatModels.Looks;

    /// <summary>The side of a sea tile in metres; a tile spans +x and +z from its origin.</summary>
    public const float TileSize = SeaTileModels.TileSize;

    public static ModelLibrary Library(EngineContext context) => context.GetOrCreateService(static _ => new ModelLibrary());

    public static void Install(EngineContext context)
    {
        var library = Library(context);
        foreach (var model in Models())
            library.Register(model);
        var catalog = AssetCatalog.For(context);
        foreach (var theme in VisualThemes.All)
            catalog.RegisterInstance(ArtAssets.Theme(theme.Name), theme);
        foreach (var look in EffectLooks.All)
            catalog.RegisterInstance(ArtAssets.Effect(look.Name), look);
        catalog.RegisterInstance(ArtAssets.Style, UiStyle.Default);
        ArtMaterials.Register(catalog);
    }

    /// <summary>Every model of the art kit, freshly built.</summary>
    public static IEnumerable<ModelDefinition> Models() =>
        SeaTileModels.All()
            .Concat(BoatModels.All())
            .Concat(CrewModels.All())
            .Concat(PickupModels.All())
            .Concat(MarkerModels.All());
}

/// <summary>Asset keys of the art kit's data.</summary>
public static class ArtAssets
{
    /// <summary>The UiStyle.</summary>
    public const string Style = "art/ui_style";

    /// <summary>A VisualTheme, by its TypeVisualEnum name.</summary>
    public static string Theme(string visualName) => "art/theme/" + visualName;

    /// <summary>The shared Material of a model that needs its own tint (see ArtMaterials).</summary>
    public static string Material(string modelName) => "art/material/" + modelName;

    /// <summary>An EffectLook, by its TypeEffectVisualEnum name.</summary>
    public static string Effect(string effectName) => "art/effect/" + effectName;
}
