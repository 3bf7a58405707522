using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Characters;

/// <summary>Where a character wants to go: the player's reads the joystick, a bot's gives the zero vector.</summary>
public abstract class CharacterInput : Behaviour
{
    public abstract void SetInputs(InputController? inputController);

    /// <summary>The wanted direction on the ground plane (x right, z forward).</summary>
    public abstract Vector3 GetMoveDirection();

    protected abstract Vector3 GetInputs();
}
