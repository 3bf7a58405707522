using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>Passes an attack animation's "StartAttackEvent" on to whoever listens.</summary>
public sealed class BaseAttackAnimation : Behaviour
{
    public Action? OnAttackAnimationFinishedAction;

    public void Init(Action? onAttackAnimationFinishedAction) => OnAttackAnimationFinishedAction = onAttackAnimationFinishedAction;

    public void StartAttackEvent() => OnAttackAnimationFinishedAction?.Invoke();
}
