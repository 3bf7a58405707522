/*
 * Lets GameManager announce its state, after storing it, even when unchanged.
 */
namespace Crewtide.Game.Core;

public interface IChangeState
{
    void OnChangeState(StateGameEnum newState);
}
