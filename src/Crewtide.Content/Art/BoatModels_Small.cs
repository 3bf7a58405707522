/*
 * Builds the boats for skins 1 to 5, each as a chain of primitive shapes on the builder that Boat
 * returns with the name and the attachment points already set. The adding calls change that
 * builder itself, which is why loops can drop their return value and Build can still be called on
 * it at the end. Heights count from the water line at y 0, and the deck height passed to Boat has
 * to equal the top of the surface the crew stands on.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

internal static partial class BoatModels
{
    // Seven logs bound with rope, a flag at the back and a barrel at the front.
    private static ModelDefinition Raft()
    {
        // The deck is the top of the logs: centre 0.17 plus radius 0.25 gives 0.42.
        var b = Boat(1, 0.42f, 0f, -1.9f, 1.9f);
        // Logs 0.5 thick at a spacing of 0.5 touch without overlapping, from x -1.5 to 1.5. The
        // 90° turn lays each along +z, so it starts at the stern, -1.9, and ends at 1.9. The
        // remainder of a negative odd number is -1, not 0, so the colours alternate properly on
        // both sides of the middle.
        for (var i = -3; i <= 3; i++)
            b.Cylinder(new Vector3(i * 0.5f, 0.17f, -1.9f), new Vector3(0.5f, 3.8f, 0.5f), i % 2 == 0 ? ArtColors.Wood : ArtColors.WoodLight, new Vector3(90f, 0f, 0f), segments: 8);
        // The ropes are centred on the log tops, so half of their height is sunk in and they look
        // tied down. The barrel's lid starts at 0.97, where the barrel ends (0.42 + 0.55).
        b.Box(new Vector3(0f, 0.42f, 1.65f), new Vector3(3.6f, 0.08f, 0.14f), ArtColors.Rope)
            .Box(new Vector3(0f, 0.42f, -1.65f), new Vector3(3.6f, 0.08f, 0.14f), ArtColors.Rope)
            .Flag(new Vector3(1.55f, 0.42f, -1.72f), 2.4f, ArtColors.Coral)
            .Cylinder(new Vector3(-1.5f, 0.42f, 1.68f), new Vector3(0.45f, 0.55f, 0.45f), ArtColors.Wood, segments: 8)
            .Cylinder(new Vector3(-1.5f, 0.97f, 1.68f), new Vector3(0.4f, 0.03f, 0.4f), ArtColors.WoodDark, segments: 8);
        return b.Build();
    }

    // A round-ended open boat with oars out on both sides and a lantern at the stern.
    private static ModelDefinition Rowboat()
    {
        // The rounded ends set the bow and stern: the front cylinder reaches 1.6 + 1.2 = 2.8 and
        // the rear one -1.6 - 0.6 = -2.2.
        var b = Boat(2, 0.51f, 0f, -2.2f, 2.8f);
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(3.3f, 0.8f, 3.6f), ArtColors.HullBlue)
            .Cylinder(new Vector3(0f, -0.3f, 1.6f), new Vector3(3.3f, 0.8f, 2.4f), ArtColors.HullBlue, segments: 12)
            .Cylinder(new Vector3(0f, -0.3f, -1.6f), new Vector3(3.3f, 0.8f, 1.2f), ArtColors.HullBlue, segments: 12)
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(3.0f, 0.02f, 3.4f), ArtColors.Deck)
            .Cylinder(new Vector3(0f, 0.49f, 1.6f), new Vector3(3.0f, 0.02f, 2.1f), ArtColors.Deck, segments: 12)
            .Stripe(1.66f, 0.38f, 0f, 3.6f, 0.14f, ArtColors.HullWhite)
            .Mirrored(new ModelPart(PrimitiveShape.Cylinder, new Vector3(1.6f, 0.5f, 0.2f), new Vector3(0.12f, 0.18f, 0.12f), ArtColors.Steel, Segments: 6))
            .Cylinder(new Vector3(0f, 0.5f, -1.95f), new Vector3(0.07f, 0.8f, 0.07f), ArtColors.WoodDark, segments: 6)
            .Box(new Vector3(0f, 1.38f, -1.95f), new Vector3(0.2f, 0.24f, 0.2f), ArtColors.Sunny, surface: PartSurface.Unlit);
        // The oar's x positions and the blade's yaw all change sign with the side, which makes the
        // two oars mirror images. Each shaft starts at 0.68, the top of its steel rowlock (0.5 +
        // 0.18), and the blade at -0.04 lies just under the water line.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Limb(new Vector3(1.6f * side, 0.68f, 0.2f), new Vector3(2.9f * side, -0.02f, -0.5f), 0.09f, ArtColors.Wood)
                .Box(new Vector3(3.0f * side, -0.04f, -0.56f), new Vector3(0.3f, 0.05f, 0.55f), ArtColors.WoodLight, new Vector3(0f, -25f * side, 0f));
        }
        return b.Build();
    }

    // A chunky red tug: wheelhouse and chimney at the stern, tyre fenders on the sides.
    private static ModelDefinition Tugboat()
    {
        // The hull box spans z -2.7 to 2.5, and half of its 3.4 width puts the bow tip at 4.2.
        var b = Boat(3, 0.61f, 0.3f, -2.7f, 4.2f);
        // The charcoal band is 0.02 proud of the hull on each side, so it isn't hidden by the red
        // faces. The white stripe covers y 0.6 to 0.76 and so stands on the hull's edge as a low
        // rim around the deck.
        b.Box(new Vector3(0f, 0.15f, -0.1f), new Vector3(3.4f, 0.9f, 5.2f), ArtColors.HullRed)
            .Bow(3.4f, -0.3f, 0.6f, 2.5f, ArtColors.HullRed)
            .Box(new Vector3(0f, 0.05f, -0.1f), new Vector3(3.44f, 0.25f, 5.24f), ArtColors.Charcoal)
            .Bow(3.44f, -0.075f, 0.175f, 2.5f, ArtColors.Charcoal)
            .Box(new Vector3(0f, 0.6f, -0.1f), new Vector3(3.2f, 0.02f, 5.0f), ArtColors.Deck)
            .Box(new Vector3(0f, 0.6f, 2.5f), new Vector3(2.26f, 0.02f, 2.26f), ArtColors.Deck, new Vector3(0f, 45f, 0f))
            .Stripe(1.68f, 0.68f, -0.1f, 5.2f, 0.16f, ArtColors.HullWhite)
            .Box(new Vector3(0f, 1.3f, -1.95f), new Vector3(2.6f, 1.4f, 1.4f), ArtColors.HullWhite)
            .Box(new Vector3(0f, 2.06f, -1.95f), new Vector3(2.9f, 0.12f, 1.56f), ArtColors.Navy)
            .Mirrored(new ModelPart(PrimitiveShape.Box, new Vector3(0.6f, 1.45f, -1.24f), new Vector3(0.6f, 0.45f, 0.04f), ArtColors.Glass))
            .Cylinder(new Vector3(0f, 2.1f, -2.1f), new Vector3(0.7f, 1.1f, 0.7f), ArtColors.Sunny, segments: 10)
            .Cylinder(new Vector3(0f, 2.95f, -2.1f), new Vector3(0.76f, 0.25f, 0.76f), ArtColors.Charcoal, segments: 10);
        // The 90° turn about z sets each tyre flat against the hull side; the mirrored twin serves
        // the other side, giving two per side.
        foreach (var z in (ReadOnlySpan<float>)[1f, -1f])
            b.Mirrored(new ModelPart(PrimitiveShape.Torus, new Vector3(1.76f, 0.35f, z), new Vector3(0.6f, 0.2f, 0.6f), ArtColors.Rubber, new Vector3(0f, 0f, 90f), Segments: 6));
        return b.Build();
    }

    // A white yacht whose tall sail stands on the foredeck, ahead of the crew.
    private static ModelDefinition Sailboat()
    {
        var b = Boat(4, 0.56f, -0.6f, -3.0f, 3.0f);
        // The mast height of 6.2 is written here for the top and again in the mast's cylinder
        // below; change both together, as the sail and the pennant hang from mastTop.
        var mastFoot = new Vector3(0f, 0.55f, 1.6f);
        var mastTop = mastFoot + new Vector3(0f, 6.2f, 0f);
        var sailFoot = new Vector3(0f, 1.1f, 2.2f);
        // The angle from the vertical that tips the sail from its foot back to the mast top: 0.6
        // along z over a rise of 5.65 gives about 6.1°. The cone takes it negated, because a
        // negative turn about x leans its tip towards -z.
        var lean = MathF.Atan2(sailFoot.Z - mastTop.Z, mastTop.Y - sailFoot.Y) * Mathf.Rad2Deg;
        // The sail is a cone flattened to 0.05 across the boat. Its length is the distance from
        // foot to mast top, about 5.68, so with the lean its tip meets the mast top exactly.
        b.Box(new Vector3(0f, 0.12f, -0.8f), new Vector3(3.2f, 0.85f, 4.4f), ArtColors.HullWhite)
            .Bow(3.2f, -0.3f, 0.55f, 1.4f, ArtColors.HullWhite)
            .Stripe(1.61f, 0.3f, -0.8f, 4.4f, 0.14f, ArtColors.Navy)
            .Box(new Vector3(0f, 0.55f, -0.8f), new Vector3(3.0f, 0.02f, 4.2f), ArtColors.Deck)
            .Box(new Vector3(0f, 0.55f, 1.4f), new Vector3(2.12f, 0.02f, 2.12f), ArtColors.Deck, new Vector3(0f, 45f, 0f))
            .Cylinder(mastFoot, new Vector3(0.16f, 6.2f, 0.16f), ArtColors.Steel, segments: 6)
            .Cone(sailFoot, new Vector3(0.05f, Vector3.Distance(sailFoot, mastTop), 1.6f), ArtColors.Sail, new Vector3(-lean, 0f, 0f), segments: 8)
            .Box(mastTop + new Vector3(0f, -0.2f, -0.3f), new Vector3(0.03f, 0.3f, 0.6f), ArtColors.Coral)
            .Cylinder(new Vector3(0f, 0.55f, -2.55f), new Vector3(0.1f, 0.7f, 0.1f), ArtColors.WoodDark, segments: 6)
            .Torus(new Vector3(0f, 1.3f, -2.5f), new Vector3(0.6f, 0.07f, 0.6f), ArtColors.Wood, new Vector3(90f, 0f, 0f), segments: 8);
        return b.Build();
    }

    // Two orange hulls under a wooden platform, a net at the front and a parasol at the back.
    private static ModelDefinition Catamaran()
    {
        // The crew stands on the platform, not the hulls, so the deck is the platform's top: 0.75
        // + 0.09 = 0.84.
        var b = Boat(5, 0.84f, 0f, -3.0f, 3.0f);
        // Each hull starts at z -3.0 and is laid forwards over its length of 6.0 to the bow at
        // 3.0. After that turn its z size of 0.8 is the height, from y -0.2 to 0.6. The parasol's
        // pole ends at 3.04, inside the canopy that spans 2.7 to 3.25, so no gap shows.
        b.Mirrored(new ModelPart(PrimitiveShape.Capsule, new Vector3(1.55f, 0.2f, -3.0f), new Vector3(0.95f, 6.0f, 0.8f), ArtColors.Tangerine, new Vector3(90f, 0f, 0f), Segments: 8))
            .Mirrored(new ModelPart(PrimitiveShape.Box, new Vector3(1.55f, 0.58f, 0f), new Vector3(0.5f, 0.06f, 3.6f), ArtColors.HullWhite))
            .Box(new Vector3(0f, 0.6f, 1.2f), new Vector3(3.4f, 0.14f, 0.2f), ArtColors.WoodDark)
            .Box(new Vector3(0f, 0.6f, -1.2f), new Vector3(3.4f, 0.14f, 0.2f), ArtColors.WoodDark)
            .Box(new Vector3(0f, 0.75f, -0.55f), new Vector3(3.6f, 0.18f, 4.1f), ArtColors.Deck)
            .Box(new Vector3(0f, 0.62f, 2.2f), new Vector3(2.2f, 0.03f, 1.3f), ArtColors.Rope)
            .Cylinder(new Vector3(0f, 0.84f, -2.5f), new Vector3(0.08f, 2.2f, 0.08f), ArtColors.HullWhite, segments: 6)
            .Cone(new Vector3(0f, 2.7f, -2.5f), new Vector3(2.0f, 0.55f, 2.0f), ArtColors.Coral, segments: 8)
            .Sphere(new Vector3(0f, 3.27f, -2.5f), new Vector3(0.14f, 0.14f, 0.14f), ArtColors.HullWhite, 4);
        return b.Build();
    }
}
