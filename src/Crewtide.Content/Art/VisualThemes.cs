/*
 * Holds the fixed table of looks and finds one by name. Find scans All, and FindOrDefault wraps it
 * so that its caller gets a usable theme even for an unknown or null name. The themes are
 * immutable records built once, so callers can share them.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>The six visual themes, "Default" and "Visual1" … "Visual5".</summary>
public static class VisualThemes
{
    public const string DefaultName = "Default";

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and All would otherwise take
    /// in a null first entry.
    /// </summary>
    public static readonly VisualTheme Default = new(
        DefaultName, "Tropical lagoon",
        Hex("#2FC6DB"), Hex("#1679C4"), Hex("#E9FFFF"),
        Hex("#47B4FF"), Hex("#C9F1FF"), Hex("#C9F1FF"), 0.012f,
        Hex("#FFF6E0"), new Vector3(-0.35f, -1f, 0.45f), Hex("#9CC8E8"));

    /// <summary>
    /// The colours are positional and share one type, so a swapped pair still compiles. The rows
    /// read shallow, deep, foam; sky top, horizon, fog, fog density; sun, its direction, ambient.
    /// </summary>
    public static IReadOnlyList<VisualTheme> All { get; } =
    [
        Default,
        new("Visual1", "Sunset bay",
            Hex("#4E8FE0"), Hex("#2B4DA8"), Hex("#FFE7D1"),
            Hex("#FF8A65"), Hex("#FFD39E"), Hex("#FFCB96"), 0.014f,
            Hex("#FFD7A8"), new Vector3(0.7f, -0.55f, 0.4f), Hex("#C99AA6")),
        new("Visual2", "Emerald shallows",
            Hex("#2DD4A0"), Hex("#128A73"), Hex("#F2FFF6"),
            Hex("#5ED8B8"), Hex("#DDFBEA"), Hex("#DDFBEA"), 0.012f,
            Hex("#FFFBE5"), new Vector3(-0.3f, -1f, -0.4f), Hex("#A2D8C4")),
        new("Visual3", "Polar sea",
            Hex("#68C3EE"), Hex("#2F7FC4"), Hex("#FFFFFF"),
            Hex("#9AD9FF"), Hex("#EEF8FF"), Hex("#EEF8FF"), 0.016f,
            Hex("#F4FAFF"), new Vector3(0.4f, -0.8f, 0.5f), Hex("#BCD6EC")),
        new("Visual4", "Candy sea",
            Hex("#A68CFF"), Hex("#6A50D6"), Hex("#FFF0FA"),
            Hex("#FF9CD6"), Hex("#FFE3F3"), Hex("#FFDDF0"), 0.013f,
            Hex("#FFF2FA"), new Vector3(-0.5f, -0.9f, 0.3f), Hex("#D2B6E6")),
        new("Visual5", "Glowing night",
            Hex("#3663C7"), Hex("#182F78"), Hex("#9FF3FF"),
            Hex("#1D2A66"), Hex("#5A6FC0"), Hex("#4A5CAA"), 0.018f,
            Hex("#CFE0FF"), new Vector3(0.3f, -1f, -0.5f), Hex("#6A7CC4")),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, so "visual1" finds nothing; a null name also gives
    /// null.
    /// </summary>
    public static VisualTheme? Find(string? name)
    {
        foreach (var theme in All)
        {
            if (string.Equals(theme.Name, name, StringComparison.Ordinal))
                return theme;
        }
        return null;
    }

    /// <summary>The named theme, or the default one with a warning when there is no theme of that name.</summary>
    public static VisualTheme FindOrDefault(string? name, Logger? log = null)
    {
        if (Find(name) is { } theme)
            return theme;
        log?.Warning($"There is no visual theme named \"{name}\"; using \"{DefaultName}\".");
        return Default;
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}
