using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// Shared materials for the models whose tinted parts need a colour of their own (the see-through range
/// rings), registered as assets under <see cref="ArtAssets.Material"/> of the model's name. Each context
/// has its own, so one game changing a tint never touches another.
/// </summary>
public static class ArtMaterials
{
    public static IReadOnlyList<(string Model, Color Tint)> Tints { get; } =
    [
        (ModelNames.AttackRing, Color.FromHex("#FFFFFFC0")),
        (ModelNames.SightRing, Color.FromHex("#FFE36B99")),
    ];

    internal static void Register(AssetCatalog catalog)
    {
        foreach (var (model, tint) in Tints)
            catalog.Register(ArtAssets.Material(model), () => new Material(model, tint));
    }
}
