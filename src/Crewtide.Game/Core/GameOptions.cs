using Crewtide.Engine.Core;

namespace Crewtide.Game.Core;

/// <summary>How the host started the game, as far as the game's rules care.</summary>
public sealed record GameOptions
{
    /// <summary>A built-in pilot plays as a player would, with pointer clicks and drags.</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Names the content and rules this build plays by (its data files and assemblies); a replay recorded
    /// under another version would not play out the same.
    /// </summary>
    public string ContentVersion { get; init; } = "";

    public static GameOptions Of(EngineContext context) => context.TryGetService<GameOptions>() ?? new GameOptions();
}
