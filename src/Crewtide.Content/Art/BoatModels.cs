using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// The nine boats. Each has its origin at the water line, its bow towards +z, a flat deck, and a
/// <see cref="ModelPoints.Center"/> point on the deck above which the crew stands; masts, cabins and
/// chimneys stay out of the crew's square so that a full stack never stands inside them.
/// </summary>
internal static partial class BoatModels
{
    public static IReadOnlyList<SkinLook> Looks { get; } =
    [
        new("Skin1", "Raft", ArtColors.Wood),
        new("Skin2", "Rowboat", ArtColors.HullBlue),
        new("Skin3", "Tugboat", ArtColors.HullRed),
        new("Skin4", "Sailboat", ArtColors.HullWhite),
        new("Skin5", "Catamaran", ArtColors.Tangerine),
        new("Skin6", "Pirate ship", ArtColors.WoodDark),
        new("Skin7", "Speedboat", ArtColors.Coral),
        new("Skin8", "Rubber duck", ArtColors.Sunny),
        new("Skin9", "Paddle steamer", ArtColors.HullWhite),
    ];

    public static IEnumerable<ModelDefinition> All()
    {
        yield return Raft();
        yield return Rowboat();
        yield return Tugboat();
        yield return Sailboat();
        yield return Catamaran();
        yield return PirateShip();
        yield return Speedboat();
        yield return RubberDuck();
        yield return PaddleSteamer();
    }

    private static ModelBuilder Boat(int skinNumber, float deck, float centerZ, float sternZ, float bowZ) =>
        new ModelBuilder(ModelNames.Skin("Skin" + skinNumber))
            .Point(ModelPoints.Center, new Vector3(0f, deck, centerZ))
            .Point(ModelPoints.Stern, new Vector3(0f, 0f, sternZ))
            .Point(ModelPoints.Bow, new Vector3(0f, 0f, bowZ))
            .Point(ModelPoints.Label, new Vector3(0f, deck + 1.9f, centerZ));

    // A pointed bow: a square turned 45° about y whose corners meet the hull's sides.
    private static ModelBuilder Bow(this ModelBuilder b, float width, float bottom, float top, float frontZ, Color color) =>
        b.Box(new Vector3(0f, (bottom + top) / 2f, frontZ), new Vector3(width / MathF.Sqrt(2f), top - bottom, width / MathF.Sqrt(2f)), color, new Vector3(0f, 45f, 0f));

    private static ModelBuilder Stripe(this ModelBuilder b, float halfWidth, float y, float centerZ, float length, float height, Color color) =>
        b.Mirrored(new ModelPart(PrimitiveShape.Box, new Vector3(halfWidth, y, centerZ), new Vector3(0.04f, height, length), color));

    private static ModelBuilder Flag(this ModelBuilder b, Vector3 foot, float height, Color color)
    {
        b.Cylinder(foot, new Vector3(0.09f, height, 0.09f), ArtColors.WoodDark, segments: 6);
        return b.Box(foot + new Vector3(0f, height - 0.3f, -0.4f), new Vector3(0.03f, 0.5f, 0.8f), color);
    }
}
