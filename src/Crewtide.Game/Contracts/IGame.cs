namespace Crewtide.Game.Contracts;

/// <summary>The match driver of a game scene, started by the game manager once the scene has loaded.</summary>
public interface IGame
{
    void StartGame();
}
