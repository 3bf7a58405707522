/*
 * Turns the controller's horizontal axis into X and its vertical axis into Z, with Y at 0, each
 * time a direction is asked for. Until SetInputs provides a controller the direction is zero, and
 * the axis values are passed on without normalising.
 */
using System.Numerics;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Characters;

/// <summary>The player's input: the joystick's two axes laid onto the ground plane.</summary>
public sealed class PlayerClassCharacterInput : CharacterInput
{
    private Vector3 _moveDirection;
    private InputController? _inputController;

    public InputController? InputController => _inputController;

    public override void SetInputs(InputController? inputController) => _inputController = inputController;

    public override Vector3 GetMoveDirection()
    {
        _moveDirection = GetInputs();
        return _moveDirection;
    }

    protected override Vector3 GetInputs() =>
        _inputController is null ? Vector3.Zero : new Vector3(_inputController.MoveDirectHorizontal, 0f, _inputController.MoveDirectVertical);
}
