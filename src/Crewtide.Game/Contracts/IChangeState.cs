/*
 * Receives the new game state when it changes.
 */
namespace Crewtide.Game.Contracts;

public interface IChangeState
{
    void OnChangeState(StateGameEnum newState);
}
