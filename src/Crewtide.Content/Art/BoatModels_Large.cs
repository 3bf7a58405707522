/*
 * Builds the boats for skins 6 to 9 from primitive shapes with fixed sizes and positions. Each
 * method first calls Boat, which names the model by skin number and sets the crew, label, stern
 * and bow points, then adds parts to that same builder and returns the result of Build; All yields
 * the finished models. The points are typed in, not worked out from the parts, so moving a deck or
 * a hull end means changing both. Boxes and spheres are placed by their centre, cylinders and
 * cones by the middle of their base.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

internal static partial class BoatModels
{
    // A wooden galleon: stern castle, a square sail on the foremast, cannons out of both sides, a black flag.
    private static ModelDefinition PirateShip()
    {
        // The deck height 0.71 is the top of the deck box below (0.7 plus half of 0.02). The hull
        // box runs from z -3.1 to 1.9, and the bow adds half its 3.4 width, which puts the tip at
        // 3.6.
        var b = Boat(6, 0.71f, -0.3f, -3.1f, 3.6f);
        // The turned deck plate is 2.26 wide because its half diagonal, about 1.6, then matches
        // half of the 3.2 deck. The stern castle ends at z -2.0 and the foremast stands at 2.1,
        // which leaves the deck between them to the crew. The bowsprit leans 70° forward and
        // reaches past the Bow point, which marks the hull's tip only.
        b.Box(new Vector3(0f, 0.2f, -0.6f), new Vector3(3.4f, 1.0f, 5.0f), ArtColors.Wood)
            .Bow(3.4f, -0.3f, 0.7f, 1.9f, ArtColors.Wood)
            .Stripe(1.71f, 0.55f, -0.6f, 5.0f, 0.1f, ArtColors.Gold)
            .Stripe(1.71f, 0.15f, -0.6f, 5.0f, 0.2f, ArtColors.WoodDark)
            .Box(new Vector3(0f, 0.7f, -0.6f), new Vector3(3.2f, 0.02f, 4.8f), ArtColors.WoodLight)
            .Box(new Vector3(0f, 0.7f, 1.9f), new Vector3(2.26f, 0.02f, 2.26f), ArtColors.WoodLight, new Vector3(0f, 45f, 0f))
            .Box(new Vector3(0f, 1.3f, -2.55f), new Vector3(3.4f, 1.2f, 1.1f), ArtColors.Wood)
            .Box(new Vector3(0f, 1.96f, -2.55f), new Vector3(3.5f, 0.12f, 1.2f), ArtColors.WoodDark)
            .Mirrored(new ModelPart(PrimitiveShape.Box, new Vector3(0.7f, 1.35f, -3.11f), new Vector3(0.45f, 0.4f, 0.04f), ArtColors.GoldLight, Surface: PartSurface.Unlit))
            .Cylinder(new Vector3(1.45f, 2.02f, -2.95f), new Vector3(0.06f, 0.4f, 0.06f), ArtColors.WoodDark, segments: 6)
            .Sphere(new Vector3(1.45f, 2.5f, -2.95f), new Vector3(0.2f, 0.24f, 0.2f), ArtColors.Sunny, 6, surface: PartSurface.Unlit)
            .Cylinder(new Vector3(0f, 0.7f, 2.1f), new Vector3(0.22f, 5.6f, 0.22f), ArtColors.WoodDark, segments: 6)
            .Box(new Vector3(0f, 3.3f, 2.15f), new Vector3(2.8f, 2.0f, 0.06f), ArtColors.Sail)
            .Box(new Vector3(0f, 4.35f, 2.1f), new Vector3(3.0f, 0.1f, 0.1f), ArtColors.WoodDark)
            .Box(new Vector3(0f, 2.25f, 2.1f), new Vector3(3.0f, 0.1f, 0.1f), ArtColors.WoodDark)
            .Box(new Vector3(0.45f, 5.95f, 2.1f), new Vector3(0.8f, 0.5f, 0.03f), ArtColors.Charcoal)
            .Sphere(new Vector3(0.45f, 5.95f, 2.13f), new Vector3(0.18f, 0.18f, 0.04f), ArtColors.HullWhite, 6)
            .Cylinder(new Vector3(0f, 0.8f, 3.0f), new Vector3(0.12f, 1.8f, 0.12f), ArtColors.WoodDark, new Vector3(70f, 0f, 0f), segments: 6);
        // Turning by -90° about z points each barrel outwards along +x. It runs from x 1.6 to 2.1,
        // so 0.1 is sunk in the hull side at 1.7 and 0.4 sticks out.
        foreach (var z in (ReadOnlySpan<float>)[0.6f, -0.9f])
            b.Mirrored(new ModelPart(PrimitiveShape.Cylinder, new Vector3(1.6f, 0.38f, z), new Vector3(0.26f, 0.5f, 0.26f), ArtColors.Charcoal, new Vector3(0f, 0f, -90f), Segments: 8));
        return b.Build();
    }

    // Low and fast: a white hull with red stripes, a windscreen ahead of the crew, an outboard motor.
    private static ModelDefinition Speedboat()
    {
        // The Stern point lies at the back of the motor casing (-3.15 - 0.3 = -3.45), not at the
        // end of the hull, which is at -2.9.
        var b = Boat(7, 0.47f, -0.4f, -3.45f, 3.3f);
        // The windscreen leans back by 25° about its centre, which brings its top edge to about y
        // 1.14, z 1.20. The charcoal rail at y 1.15, z 1.22 covers that edge, so a change of tilt
        // or height must move the rail too.
        b.Box(new Vector3(0f, 0.08f, -0.6f), new Vector3(3.2f, 0.76f, 4.6f), ArtColors.HullWhite)
            .Bow(3.2f, -0.3f, 0.46f, 1.7f, ArtColors.HullWhite)
            .Stripe(1.61f, 0.25f, -0.6f, 4.6f, 0.16f, ArtColors.Coral)
            .Stripe(1.61f, 0.07f, -0.6f, 4.6f, 0.08f, ArtColors.Navy)
            .Box(new Vector3(0f, 0.46f, -0.6f), new Vector3(3.0f, 0.02f, 4.4f), Color.FromHex("#E3E8EF"))
            .Box(new Vector3(0f, 0.46f, 1.7f), new Vector3(2.12f, 0.02f, 2.12f), Color.FromHex("#E3E8EF"), new Vector3(0f, 45f, 0f))
            .Box(new Vector3(0f, 0.82f, 1.35f), new Vector3(2.6f, 0.7f, 0.05f), ArtColors.Glass, new Vector3(-25f, 0f, 0f))
            .Box(new Vector3(0f, 1.15f, 1.22f), new Vector3(2.7f, 0.06f, 0.08f), ArtColors.Charcoal)
            .Box(new Vector3(0f, 0.75f, -3.15f), new Vector3(0.7f, 0.9f, 0.6f), ArtColors.Charcoal)
            .Box(new Vector3(0f, 1.25f, -3.15f), new Vector3(0.75f, 0.15f, 0.65f), ArtColors.Coral)
            .Box(new Vector3(0f, 0.05f, -3.2f), new Vector3(0.2f, 0.7f, 0.2f), ArtColors.Steel);
        return b.Build();
    }

    // A giant rubber duck with an orange seat on its back for the crew.
    private static ModelDefinition RubberDuck()
    {
        // The crew stands on the orange seat, whose top is 0.82 + 0.2 = 1.02. That is just above
        // the body's highest point, 0.25 + 0.75 = 1.0, so the yellow back doesn't poke through.
        // The bow is the tip of the beak, 2.85 + 0.7 = 3.55.
        var b = Boat(8, 1.02f, -0.3f, -2.9f, 3.55f);
        var wing = Color.FromHex("#FFC21A");
        // The beak cone is turned 90° about x, so its y size becomes the length forwards and its z
        // size of 0.3 the height, which makes it flat. The pupils reach z 2.88 and the eye whites
        // 2.85; without that lead they would vanish inside the whites.
        b.Sphere(new Vector3(0f, 0.25f, -0.4f), new Vector3(3.6f, 1.5f, 5.0f), ArtColors.Sunny, 12)
            .Cylinder(new Vector3(0f, 0.82f, -0.3f), new Vector3(3.2f, 0.2f, 3.3f), ArtColors.Tangerine, segments: 12)
            .Sphere(new Vector3(0f, 1.05f, 1.9f), new Vector3(1.5f, 1.1f, 1.3f), ArtColors.Sunny, 10)
            .Sphere(new Vector3(0f, 1.7f, 2.2f), new Vector3(1.6f, 1.5f, 1.5f), ArtColors.Sunny, 10)
            .Cone(new Vector3(0f, 1.55f, 2.85f), new Vector3(0.8f, 0.7f, 0.3f), ArtColors.Tangerine, new Vector3(90f, 0f, 0f), segments: 8)
            .Mirrored(new ModelPart(PrimitiveShape.Sphere, new Vector3(0.42f, 1.95f, 2.75f), new Vector3(0.24f, 0.24f, 0.2f), ArtColors.HullWhite, Segments: 6))
            .Mirrored(new ModelPart(PrimitiveShape.Sphere, new Vector3(0.45f, 1.97f, 2.85f), new Vector3(0.12f, 0.12f, 0.06f), ArtColors.Eye, Segments: 6))
            .Cone(new Vector3(0f, 0.7f, -2.6f), new Vector3(0.9f, 0.9f, 0.5f), ArtColors.Sunny, new Vector3(-55f, 0f, 0f), segments: 8)
            .Mirrored(new ModelPart(PrimitiveShape.Sphere, new Vector3(1.75f, 0.55f, -0.5f), new Vector3(0.4f, 0.7f, 1.6f), wing, Segments: 8));
        return b.Build();
    }

    // A white steamer with paddle wheels on both sides, two tall chimneys aft and a wheelhouse forward.
    private static ModelDefinition PaddleSteamer()
    {
        // The bow tip is the hull's front at 2.8 plus half of the 3.2 width, 4.4 in all. The
        // crew's centre is level with the paddle wheels, at z 0.2.
        var b = Boat(9, 0.66f, 0.2f, -2.8f, 4.4f);
        // The red band is 0.04 wider than the hull and its bow piece covers the same heights,
        // -0.11 to 0.11, so the band runs on around the bow without a step. Each wheel is a ring
        // turned upright by 90° about z, with two crossed bars as spokes; they are 1.6 long,
        // shorter than the 1.7 ring, so their ends stay inside the rim. The flag's foot at 1.75 is
        // the top of the wheelhouse roof.
        b.Box(new Vector3(0f, 0.18f, 0f), new Vector3(3.2f, 0.95f, 5.6f), ArtColors.HullWhite)
            .Bow(3.2f, -0.3f, 0.65f, 2.8f, ArtColors.HullWhite)
            .Box(new Vector3(0f, 0.0f, 0f), new Vector3(3.24f, 0.22f, 5.64f), ArtColors.HullRed)
            .Bow(3.24f, -0.11f, 0.11f, 2.8f, ArtColors.HullRed)
            .Stripe(1.61f, 0.5f, 0f, 5.6f, 0.12f, ArtColors.HullRed)
            .Box(new Vector3(0f, 0.65f, 0f), new Vector3(3.0f, 0.02f, 5.4f), ArtColors.Deck)
            .Mirrored(new ModelPart(PrimitiveShape.Torus, new Vector3(1.95f, 0.55f, 0.2f), new Vector3(1.7f, 0.16f, 1.7f), ArtColors.HullRed, new Vector3(0f, 0f, 90f), Segments: 10))
            .Mirrored(new ModelPart(PrimitiveShape.Box, new Vector3(1.95f, 0.55f, 0.2f), new Vector3(0.22f, 1.6f, 0.22f), ArtColors.WoodDark))
            .Mirrored(new ModelPart(PrimitiveShape.Box, new Vector3(1.95f, 0.55f, 0.2f), new Vector3(0.22f, 0.22f, 1.6f), ArtColors.WoodDark))
            .Mirrored(new ModelPart(PrimitiveShape.Cylinder, new Vector3(1.7f, 0.55f, 0.2f), new Vector3(0.36f, 0.5f, 0.36f), ArtColors.Sunny, new Vector3(0f, 0f, -90f), Segments: 8))
            .Mirrored(new ModelPart(PrimitiveShape.Cylinder, new Vector3(0.6f, 0.65f, -2.2f), new Vector3(0.55f, 2.8f, 0.55f), ArtColors.Charcoal, Segments: 10))
            .Mirrored(new ModelPart(PrimitiveShape.Cylinder, new Vector3(0.6f, 3.0f, -2.2f), new Vector3(0.6f, 0.3f, 0.6f), ArtColors.HullRed, Segments: 10))
            .Box(new Vector3(0f, 1.15f, 2.35f), new Vector3(1.8f, 1.0f, 0.9f), ArtColors.HullWhite)
            .Box(new Vector3(0f, 1.7f, 2.35f), new Vector3(2.1f, 0.1f, 1.1f), ArtColors.HullRed)
            .Box(new Vector3(0f, 1.25f, 2.81f), new Vector3(1.4f, 0.35f, 0.03f), ArtColors.Glass)
            .Flag(new Vector3(0f, 1.75f, 2.5f), 1.1f, ArtColors.Sapphire);
        return b.Build();
    }
}
