using System.Numerics;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// Where one kind of match differs from the common build: how the loading bar starts, which level is
/// played, the callbacks the registry and the spawner report to, the bots' crew limit, where pick-ups may
/// appear, and the driver's own steps after the pick-ups and after the camera.
/// </summary>
public sealed class MatchVariant
{
    /// <summary>Starts the loading bar once its screen exists.</summary>
    public required Func<Task> StartLoading { get; init; }

    /// <summary>Chooses the level on the driver's level controller.</summary>
    public required Action InitLevel { get; init; }

    /// <summary>The joystick's pointer-move callback before play (the first drag starts it).</summary>
    public required Action<Vector2> OnFirstDrag { get; init; }

    /// <summary>The registry's report of the living characters (player count, bot count).</summary>
    public required Action<int, int> OnCountCharacters { get; init; }

    /// <summary>The player's death check.</summary>
    public required Action<Action?, Action?> CheckCanReborn { get; init; }

    /// <summary>The spawner's battle callback; without one the battle camera follows the flag.</summary>
    public Action<bool>? OnBattle { get; init; }

    public int MaxBotPeople { get; init; } = int.MaxValue;

    /// <summary>The level as its titles show it (counted from 1), for the match's summary; 0 is the tutorial.</summary>
    public Func<int> ShownLevel { get; init; } = static () => 0;

    public bool SpawnObjectsInCamera { get; init; } = true;

    /// <summary>Run once the level's objects and the crown exist.</summary>
    public Action? AfterObjects { get; init; }

    /// <summary>Run once the camera follows the player, before the dispatcher gets its behaviours.</summary>
    public Action? AfterCameraTarget { get; init; }

    /// <summary>A behaviour registered with the dispatcher before the common ones.</summary>
    public IUpdatable? FirstUpdatable { get; init; }

    /// <summary>Where the build-error panel leads.</summary>
    public required Action OnBackToMenu { get; init; }
}
