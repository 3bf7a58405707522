using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>Sits beside a crew member's animator and passes the shoot animation's event on to the member.</summary>
public sealed class AnimationShoot : Behaviour
{
    private Action? _onEndShootAction;

    public void Init(Action? onEndShootAction) => _onEndShootAction = onEndShootAction;

    public void ShootEvent() => _onEndShootAction?.Invoke();
}
