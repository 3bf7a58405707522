using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.World;

/// <summary>
/// The game camera: follows the player at an offset widened by the force-level and battle factors, and
/// glides between the menu, game and win framings.
/// </summary>
public sealed partial class MainCamera : CameraFollower
{
    public Vector3 _curOffset;
    public float _smoothSpeed = 5f;
    public Ease _animType = Ease.Linear;
    public Vector3 _gameOffset;
    public Vector3 _gameRotation;
    public float _smoothGameSpeed = 1f;
    public Vector3 _menuOffset;
    public Vector3 _menuRotation;
    public float _smoothMenuSpeed = 1f;
    public Vector3 _winOffset;
    public Vector3 _winRotation;
    public float _smoothWinSpeed = 1f;
    public float _smoothFactorOffset = 1f;
    public float _timeShake = 0.5f;
    public int _forceShake = 10;
    public Vector3 _directionShake = new(1f, 1f, 0f);
    public Transform? _winSpawnObject;
    public AudioClip? _fireworksAudioClip;

    /// <summary>In play, how far ahead of the boat along its course the camera looks, in metres at the nearest zoom.</summary>
    public float _lookAheadMetres;

    /// <summary>How quickly the look-ahead follows a change of course (per second).</summary>
    public float _lookAheadSpeed = 1.5f;

    private Vector3 _lookAhead;
    private Vector3 _lastTargetPosition;
    private bool _isLookingAhead;

    private Coroutine? _moveRoutine;
    private bool _isLock = true;
    private bool _isEndAnim;
    private float _offsetFactorCamera = 1f;
    private float _offsetBattleCamera;
    private Tween _offsetFactorTween;
    private Tween _offsetBattleTween;
    // The tweens' accessors are made once: the battle offset is re-tweened every time a fight starts or ends.
    private Func<float>? _getOffsetFactor;
    private Action<float>? _setOffsetFactor;
    private Func<float>? _getOffsetBattle;
    private Action<float>? _setOffsetBattle;
    private Tween _offsetTween;
    private Tween _rotationTween;
    private Quaternion? _viewRotation;

    public bool IsLock => _isLock;
    public bool IsGliding => _moveRoutine is { IsDone: false };
    public float OffsetFactorCamera => _offsetFactorCamera;
    public float OffsetBattleCamera => _offsetBattleCamera;

    public override void FollowTarget(float deltaTime)
    {
        if (_isLock || !HasLiveTarget)
            return;
        UpdateLookAhead(deltaTime);
        var goal = Goal() + _lookAhead * OffsetScale;
        var position = Transform.Position;
        Transform.Position = position + (goal - position) * CameraOffsetTweens.Step(_smoothSpeed, deltaTime);
    }

    // The follow step and the glides aim at the same point, so a glide on a widened camera can arrive.
    private float OffsetScale => _offsetFactorCamera + _offsetBattleCamera;

    /// <summary>
    /// The factors are added, not multiplied: with 1.2 and 0.3, an offset of (0, 10, -8) becomes
    /// (0, 15, -12). Callers check HasLiveTarget first, because the target is dereferenced here.
    /// </summary>
    private Vector3 Goal() => _target!.Position + _curOffset * OffsetScale;

    /// <summary>
    /// Where the camera is heading: its goal beside the target (before the follow step's smoothing) and the
    /// turn of its last glide (without any shake), so the rules' view does not depend on the frame rate or
    /// on the camera-shake setting.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) ViewPose =>
        (HasLiveTarget ? Goal() : Transform.Position, _viewRotation ?? Transform.Rotation);

    // Eases toward a point ahead of the boat along its course, so more of the sea it sails into is in view.
    private void UpdateLookAhead(float deltaTime)
    {
        var position = _target!.Position;
        var moved = position - _lastTargetPosition;
        _lastTargetPosition = position;
        moved.Y = 0f;
        if (!_isLookingAhead || _lookAheadMetres <= 0f || !(deltaTime > 0f))
        {
            _lookAhead = Vector3.Zero;
            return;
        }
        // A jump (a wrap of the sea, a respawn) is no course.
        var speed = moved.Length() / deltaTime;
        if (speed > 0.5f && speed < 60f)
            _lookAhead += (Vector3.Normalize(moved) * _lookAheadMetres - _lookAhead) * CameraOffsetTweens.Step(_lookAheadSpeed, deltaTime);
    }

    /// <summary>
    /// The previous tween's handle is passed in and the returned one is kept, so the next call
    /// works from the latest tween.
    /// </summary>
    public void SetOffset(float offsetFactor) =>
        _offsetFactorTween = CameraOffsetTweens.Retween(this, _offsetFactorTween,
            _getOffsetFactor ??= () => _offsetFactorCamera, _setOffsetFactor ??= v => _offsetFactorCamera = v,
            offsetFactor, _smoothFactorOffset, _animType);

    /// <summary>
    /// Zero takes the battle part out of the sum again, leaving the force-level factor alone.
    /// </summary>
    public void SetBattleOffset(float battleFactor) =>
        _offsetBattleTween = CameraOffsetTweens.Retween(this, _offsetBattleTween,
            _getOffsetBattle ??= () => _offsetBattleCamera, _setOffsetBattle ??= v => _offsetBattleCamera = v,
            battleFactor, _smoothFactorOffset, _animType);

    /// <summary>
    /// The effect and the sound are independent: the clip still plays when there is no callback or
    /// no live spawn object.
    /// </summary>
    public void ShowFireworks(Action<TypeEffectVisualEnum, Vector3, Action<SceneObject>>? onEffectAction)
    {
        if (onEffectAction is not null && _winSpawnObject is { } spawn && spawn.IsAlive())
        {
            onEffectAction(TypeEffectVisualEnum.EffectFireworks, spawn.Position, effect =>
            {
                // The effect is delivered through a callback, by which time either object may have
                // been destroyed, so both are checked again.
                if (!effect.IsAlive() || !spawn.IsAlive())
                    return;
                effect.Transform.SetParent(spawn, true);
                // Clearing the local pose after parenting puts the effect exactly on the spawn
                // object, whatever pose it arrived with.
                effect.Transform.LocalPosition = Vector3.Zero;
                effect.Transform.LocalRotation = Quaternion.Identity;
            });
        }
        if (_fireworksAudioClip is not null)
            SoundManager.Instance.PlaySound(_fireworksAudioClip);
    }

    public void HideFireworks()
    {
    }

    /// <summary>
    /// With no awake DataManager there is no setting to read, and the camera shakes.
    /// </summary>
    public void Shake()
    {
        // The player may switch shaking off in the settings.
        if (DataManager.IsAwake && !DataManager.Instance.CameraShake)
            return;
        Transform.ShakeRotation(_timeShake, _directionShake, _forceShake, 90f, true);
    }
}
