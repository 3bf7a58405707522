using Crewtide.Engine.Core;

namespace Crewtide.Engine.Services.Ads;

/// <summary>What one house ad says: a title, a line of body text and its accent colour.</summary>
public sealed record HouseAdCreative(string Title, string Body, Color Accent)
{
    /// <summary>The game's own handle for the ad, so it can tell the same ad again in another language.</summary>
    public object? Source { get; init; }
}

/// <summary>
/// The fixed words of the ad frames, handed in by the game in the player's language; the English
/// defaults stand in until it does.
/// </summary>
public sealed record HouseAdTexts
{
    public string Label { get; init; } = "House ad";
    public string Close { get; init; } = "Close";
    public string Skip { get; init; } = "Skip";

    /// <summary>The button's words for a player on the keyboard or the gamepad, naming the key that presses it.</summary>
    public string CloseKeyboard { get; init; } = "Close [Esc]";
    public string CloseGamepad { get; init; } = "Close (B)";
    public string SkipKeyboard { get; init; } = "Skip [Esc]";
    public string SkipGamepad { get; init; } = "Skip (B)";

    /// <summary>Shown while a video runs; {0} is the whole seconds left.</summary>
    public string RewardCountdown { get; init; } = "Reward in {0}";
    public string RewardEarned { get; init; } = "Reward earned!";

    /// <summary>Shown while an interstitial cannot be closed yet; {0} is the whole seconds left.</summary>
    public string CloseCountdown { get; init; } = "Close in {0}";
}
