using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>
/// The characters' colours: the player's and fifteen for bots, one per bot of a full match. They were
/// picked for a casual look (bright, mostly saturated) and then tuned so that every pair stays apart in
/// OKLab (ΔE ≥ 0.09, about five just-noticeable steps) for normal vision and still ≥ 0.045 when seen
/// through simulated protanopia, deuteranopia and tritanopia (<see cref="ColorVision"/>). Sixteen hues
/// cannot all survive red–green blindness on hue alone, so neighbours that collapse there (red and green,
/// blue and violet, teal and magenta) are kept apart in lightness. No colour is close to the sea's blue,
/// nor to the crew's skin, so a shirt never reads as bare arms.
/// </summary>
public static class TeamPalette
{
    public static readonly TeamColor Player = new("Blue", Color.FromHex("#4064F6"));

    public static readonly IReadOnlyList<TeamColor> Bots =
    [
        new("Red", Color.FromHex("#DA0D00")),
        new("Orange", Color.FromHex("#FF8F00")),
        new("Yellow", Color.FromHex("#FEEE4D")),
        new("Lime", Color.FromHex("#B2E33B")),
        new("Green", Color.FromHex("#309A43")),
        new("Teal", Color.FromHex("#2BA891")),
        new("Violet", Color.FromHex("#6B39DF")),
        new("Purple", Color.FromHex("#AA39B8")),
        new("Magenta", Color.FromHex("#F94FB7")),
        new("Pink", Color.FromHex("#F59ABE")),
        new("Brown", Color.FromHex("#8B5C37")),
        new("White", Color.FromHex("#F5F5F5")),
        new("Charcoal", Color.FromHex("#2B2B33")),
        new("Mint", Color.FromHex("#84F9B7")),
        new("Maroon", Color.FromHex("#8E2430")),
    ];

    /// <summary>The player's colour first, then the bots'.</summary>
    public static IReadOnlyList<TeamColor> All { get; } = [Player, .. Bots];
}
