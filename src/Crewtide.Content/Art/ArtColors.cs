/*
 * Keeps the art kit's shared palette in one place, as read-only values parsed once from hex
 * strings when the class is initialised. Code that draws with a named colour follows any change
 * made here, so altering one value recolours everything that uses it. The strings hold six digits,
 * red, green and blue, and give no alpha.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>The fixed colours of the art kit: woods, paints, metals, skin and the pick-ups' gold.</summary>
public static class ArtColors
{
    /// <summary>
    /// The three woods are steps of one brown, from light to dark: red falls from 224 through 184
    /// to 124. Move them together to keep the shading even.
    /// </summary>
    public static readonly Color WoodLight = Color.FromHex("#E0A968");
    public static readonly Color Wood = Color.FromHex("#B87440");
    public static readonly Color WoodDark = Color.FromHex("#7C4A26");
    public static readonly Color Deck = Color.FromHex("#EBC48A");
    public static readonly Color Rope = Color.FromHex("#EAD7A4");
    /// <summary>
    /// Slightly warm, with blue at 234 against red at 246, unlike the pure white of SwimRingStripe.
    /// </summary>
    public static readonly Color HullWhite = Color.FromHex("#F6F3EA");
    public static readonly Color HullRed = Color.FromHex("#E8453C");
    public static readonly Color HullBlue = Color.FromHex("#3F8EF0");
    public static readonly Color HullTeal = Color.FromHex("#2BB5A0");
    public static readonly Color Navy = Color.FromHex("#2C3E66");
    public static readonly Color Sunny = Color.FromHex("#FFD23F");
    public static readonly Color Tangerine = Color.FromHex("#FF8C42");
    public static readonly Color Coral = Color.FromHex("#FF6F61");
    public static readonly Color Leaf = Color.FromHex("#5CC95C");
    public static readonly Color Charcoal = Color.FromHex("#2E2E36");
    public static readonly Color Rubber = Color.FromHex("#3B3B44");
    public static readonly Color Steel = Color.FromHex("#9AA7B4");
    public static readonly Color Sail = Color.FromHex("#FFFCF2");
    public static readonly Color Glass = Color.FromHex("#A6E6FF");
    /// <summary>
    /// The middle of three golds; GoldLight and GoldDark lie on either side of it in brightness.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color GoldLight = Color.FromHex("#FFE27A");
    public static readonly Color GoldDark = Color.FromHex("#D99A13");
    public static readonly Color Ruby = Color.FromHex("#E5304F");
    public static readonly Color Sapphire = Color.FromHex("#3E7BFA");
    public static readonly Color Skin = Color.FromHex("#FFCFA3");
    public static readonly Color Pants = Color.FromHex("#34495E");
    public static readonly Color Blaster = Color.FromHex("#FF9F1C");
    public static readonly Color BlasterDark = Color.FromHex("#454B57");
    /// <summary>
    /// Flash, Shot and ShotTrail all keep red at 255 while green drops from 244 to 216 to 182,
    /// going from pale yellow to orange.
    /// </summary>
    public static readonly Color Flash = Color.FromHex("#FFF4B0");
    public static readonly Color Shot = Color.FromHex("#FFD84D");
    public static readonly Color ShotTrail = Color.FromHex("#FFB65C");
    public static readonly Color Eye = Color.FromHex("#26262E");

    /// <summary>The neutral shirt of people floating on the sea, before they join a crew.</summary>
    public static readonly Color CastawayShirt = Color.FromHex("#F2F2F2");
    public static readonly Color SwimRing = Color.FromHex("#FF5A4E");
    /// <summary>
    /// Full white at 255, a little brighter than the 242 of CastawayShirt, so the two remain
    /// distinct.
    /// </summary>
    public static readonly Color SwimRingStripe = Color.FromHex("#FFFFFF");
}
