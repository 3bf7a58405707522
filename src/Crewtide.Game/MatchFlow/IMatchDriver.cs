using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.MatchFlow;

/// <summary>A match driver as those outside the match see it (the pilot, tests): its parts and how far it has got.</summary>
public interface IMatchDriver : IGame
{
    MatchRig Rig { get; }

    IMatchLevel Level { get; }

    /// <summary>Building has finished: the loading screen may close and the menu is live.</summary>
    bool IsInitial { get; }

    /// <summary>Play has started (the first drag).</summary>
    bool IsPlaying { get; }

    bool IsEndGame { get; }

    /// <summary>The build of this match, for those who wait for it.</summary>
    Task? Building { get; }

    /// <summary>The characters spawned for this match, the player first.</summary>
    IReadOnlyList<Character> SpawnedCharacters { get; }
}
