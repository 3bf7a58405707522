/*
 * Discards any controller it is handed and answers zero for both direction and inputs, so no
 * player input reaches a bot through this class.
 */
using System.Numerics;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Ai;

/// <summary>Bots take no input: their agent steers them.</summary>
public sealed class AiClassCharacterInput : CharacterInput
{
    public override void SetInputs(InputController? inputController)
    {
    }

    public override Vector3 GetMoveDirection() => Vector3.Zero;

    protected override Vector3 GetInputs() => Vector3.Zero;
}
