using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>
/// Drives the skin's animator. The animator comes from a function, fetched when first needed and again
/// whenever the cached one is gone (the skin was replaced); every operation does nothing without one.
/// </summary>
public abstract class CharacterAnim : Behaviour
{
    public const string MOVE_PARAM = "isMove";
    public const string ATTACK_PARAM = "attack";
    public const string DEATH_PARAM = "isDeath";
    public const string WIN_PARAM = "win";

    public Func<Animator?>? OnGetAnimatorFunc;
    protected Animator? _animator;

    public Animator? CurrentAnimator => Fetch();

    /// <summary>The second argument is not used by the kinds of this game.</summary>
    public virtual void Init(Func<Animator?>? onGetAnimatorFunc, Action? onAttackAnimationFinishedAction)
    {
        OnGetAnimatorFunc = onGetAnimatorFunc;
        _animator = null;
    }

    public void SetMoveState() => Fetch()?.SetBool(MOVE_PARAM, true);

    public void SetIdleState() => Fetch()?.SetBool(MOVE_PARAM, false);

    public void SetAttackState() => Fetch()?.SetTrigger(ATTACK_PARAM);

    public void SetDeathState(bool b) => Fetch()?.SetBool(DEATH_PARAM, b);

    public void SetWinState() => Fetch()?.SetTrigger(WIN_PARAM);

    public void Pause()
    {
        if (Fetch() is { } animator)
            animator.Speed = 0f;
    }

    public void Resume()
    {
        if (Fetch() is { } animator)
            animator.Speed = 1f;
    }

    private Animator? Fetch()
    {
        if (!_animator.IsAlive())
            _animator = OnGetAnimatorFunc?.Invoke();
        return _animator.IsAlive() ? _animator : null;
    }
}
