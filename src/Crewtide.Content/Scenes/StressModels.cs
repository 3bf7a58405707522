/*
 * Defines simple models out of primitive shapes and registers them under "stress." names. Install
 * passes each definition through Add, which leaves names already in the library alone, and returns
 * the names for callers to draw with.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Scenes;

/// <summary>The models the stress scene draws; simple stand-ins are registered where the art kit has none.</summary>
public sealed record StressModels(string Tile, string Boat, string Person, string Coin, string Projectile)
{
    /// <summary>
    /// Can be called again on the same library: existing entries stay as they are, and the same
    /// names come back.
    /// </summary>
    public static StressModels Install(ModelLibrary library)
    {
        Add(library, new ModelDefinition("stress.tile",
        [
            new ModelPart(PrimitiveShape.Plane, Vector3.Zero, new Vector3(10f, 0f, 10f), Color.FromHex("#1C8FD6")) { Surface = PartSurface.Water, Subdivisions = 64 },
        ]));
        // The hull's front is at z = 2.6. The cone is turned by 90 degrees so that its length of 1
        // lies along z, from 2.6 to 3.6, and continues the hull as a bow.
        Add(library, new ModelDefinition("stress.boat",
        [
            new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.15f, 0f), new Vector3(4.2f, 0.5f, 5.2f), Color.FromHex("#FFFFFF"), Tinted: true),
            new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(4.4f, 0.12f, 5.4f), Color.FromHex("#8D5A3B")),
            new ModelPart(PrimitiveShape.Cone, new Vector3(0f, 0.15f, 3.1f), new Vector3(3.2f, 1f, 1.2f), Color.FromHex("#FFFFFF"), new Vector3(90f, 0f, 0f), Tinted: true),
        ]));
        // The simpler version of the person below, with nearly the same outline: the body reaches
        // 0.7 in both, and the head tops out at 1.05 here against 1.1 there.
        Add(library, new ModelDefinition("stress.person.low",
        [
            new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.7f, 0.35f), Color.White, Tinted: true),
            new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.88f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Color.FromHex("#F6C9A0")),
        ]));
        // Refers to the low-detail model by name, so the two strings must stay equal.
        Add(library, new ModelDefinition("stress.person",
        [
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.46f, 0.7f, 0.46f), Color.White, Tinted: true),
            new ModelPart(PrimitiveShape.Sphere, new Vector3(0f, 0.9f, 0f), new Vector3(0.4f), Color.FromHex("#F6C9A0")),
        ]) { LowDetail = "stress.person.low" });
        // The quarter turn stands the flat cylinder on its edge, centred at 0.5, so its rim clears
        // the ground by 0.2.
        Add(library, new ModelDefinition("stress.coin",
        [
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.1f, 0.6f), Color.FromHex("#FFC83D"), new Vector3(90f, 0f, 0f)),
        ]));
        Add(library, new ModelDefinition("stress.projectile",
        [
            new ModelPart(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f), Color.White, Tinted: true) { Surface = PartSurface.Unlit },
        ]));
        // The low-detail person is left out, as it is reached through the full model's LowDetail.
        return new StressModels("stress.tile", "stress.boat", "stress.person", "stress.coin", "stress.projectile");
    }

    private static void Add(ModelLibrary library, ModelDefinition model)
    {
        if (!library.Contains(model.Name))
            library.Register(model);
    }
}
