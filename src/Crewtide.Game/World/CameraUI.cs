/*
 * Eases its transform towards a target plus an offset scaled by two tweened factors. Init supplies
 * the target and unlocks following; until then each follow step returns at once. The update
 * methods share one follow step, each behind its own flag, and the step reads whatever values the
 * factor tweens have reached.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

/// <summary>The interface camera: follows the player at the same widening offset as the game camera.</summary>
public sealed class CameraUI : Behaviour, IUpdatable
{
    public Vector3 _curOffset;
    public float _smoothSpeed = 5f;
    /// <summary>
    /// The four update flags are independent: turning on two makes the camera take two steps per
    /// round and close the gap faster.
    /// </summary>
    public bool _isManualUpdate;
    public bool _isUpdate;
    public bool _isFixeUpdate;
    public bool _isAfterUpdate = true;
    public float _smoothFactorOffset = 1f;
    public Ease _animType = Ease.Linear;

    private Transform? _target;
    private bool _isLock = true;
    private float _offsetFactorCamera = 1f;
    /// <summary>
    /// Added to the offset factor, so 0 means no extra widening.
    /// </summary>
    private float _offsetBattleCamera;
    private Tween _offsetFactorTween;
    private Tween _offsetBattleTween;
    // The tweens' accessors are made once: the battle offset is re-tweened every time a fight starts or ends.
    private Func<float>? _getOffsetFactor;
    private Action<float>? _setOffsetFactor;
    private Func<float>? _getOffsetBattle;
    private Action<float>? _setOffsetBattle;

    public SceneObject Obj => SceneObject;
    public bool IsLock => _isLock;
    public float OffsetFactorCamera => _offsetFactorCamera;
    public float OffsetBattleCamera => _offsetBattleCamera;

    public void Init(Transform target)
    {
        _target = target;
        // Jumps straight to the unscaled offset; if the factors do not add up to 1, later steps
        // ease from there to the scaled distance.
        if (target.IsAlive())
            Transform.Position = target.Position + _curOffset;
        _isLock = false;
    }

    /// <summary>
    /// Retween stops the running tween and starts from the factor's present value, so a change
    /// midway does not jump. A non-finite factor starts no tween and leaves the value where it
    /// stopped.
    /// </summary>
    public void SetOffset(float offsetFactor) =>
        _offsetFactorTween = CameraOffsetTweens.Retween(this, _offsetFactorTween,
            _getOffsetFactor ??= () => _offsetFactorCamera, _setOffsetFactor ??= v => _offsetFactorCamera = v,
            offsetFactor, _smoothFactorOffset, _animType);

    /// <summary>
    /// Has its own tween, so a battle change does not interrupt a running SetOffset, though both
    /// use the same duration and easing.
    /// </summary>
    public void SetBattleOffset(float battleFactor) =>
        _offsetBattleTween = CameraOffsetTweens.Retween(this, _offsetBattleTween,
            _getOffsetBattle ??= () => _offsetBattleCamera, _setOffsetBattle ??= v => _offsetBattleCamera = v,
            battleFactor, _smoothFactorOffset, _animType);

    public void OnManualUpdate()
    {
        if (_isManualUpdate)
            FollowTarget(Context.Clock.FrameDeltaTime);
    }

    public void OnUpdate()
    {
        if (_isUpdate)
            FollowTarget(Context.Clock.FrameDeltaTime);
    }

    public void OnFixedUpdate()
    {
        if (_isFixeUpdate)
            FollowTarget(Context.Clock.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (_isAfterUpdate)
            FollowTarget(Context.Clock.FrameDeltaTime);
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    internal void FollowTarget(float deltaTime)
    {
        if (_isLock || _target is null || !_target.IsAlive())
            return;
        // Factors 1.2 and 0.3 place the goal at 1.5 times the offset from the target.
        var goal = _target.Position + _curOffset * (_offsetFactorCamera + _offsetBattleCamera);
        var position = Transform.Position;
        // At speed 5 a step of 0.02 s closes a tenth of the gap. From 0.2 s on the fraction is
        // capped at 1, so a long frame lands on the goal without overshooting.
        Transform.Position = position + (goal - position) * CameraOffsetTweens.Step(_smoothSpeed, deltaTime);
    }
}
