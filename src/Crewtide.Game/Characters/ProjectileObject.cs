using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Characters;

/// <summary>A homing shot: it follows its target every frame and hands the shooter's damage over on arrival.</summary>
public abstract class ProjectileObject : Behaviour, IUpdatable, IPoolObject, INavMeshTwist
{
    private const float HitDistance = 0.2f;
    private static readonly Vector3 _aimOffset = new(0f, 1f, 0f);

    public Action<IUpdatable, bool>? OnUpdatableChangeAction;
    public Action<IDamageReceiver, float>? OnDamageTargetAction;
    public Action<SceneObject>? OnDestroyAction;
    private float _speed;
    private bool _landsAtOnce;
    private Transform? _visualTransform;
    private AudioClip? _hitAudioClip;
    private IDamageReceiver? _target;
    private float _damage;
    private bool _isPause;

    public bool IsPooledObject { get; set; }
    public SceneObject Obj => SceneObject;
    public float Speed => _speed;
    public IDamageReceiver? Target => _target;

    /// <summary>The authored look and flight of the shot, set once by its template.</summary>
    public void Setup(float speed, Transform? visualTransform, AudioClip? hitAudioClip)
    {
        _speed = speed;
        // A shot that cannot move would fly for ever (0) or to NaN (NaN, ∞): it lands on its first moving frame.
        _landsAtOnce = !(speed > 0f) || !float.IsFinite(speed);
        if (_landsAtOnce)
            Context.Log.Error($"ProjectileObject {Name}: the speed {speed} is not a positive number; the shot lands at once.");
        _visualTransform = visualTransform;
        _hitAudioClip = hitAudioClip;
    }

    public void Init(
        IDamageReceiver? target,
        float damage,
        Action<IDamageReceiver, float>? onDamageTargetAction,
        Action<IUpdatable, bool>? onUpdatableChangeAction,
        Action<SceneObject>? onDestroyAction)
    {
        _target = target;
        _damage = damage;
        OnDamageTargetAction = onDamageTargetAction;
        OnUpdatableChangeAction = onUpdatableChangeAction;
        OnDestroyAction = onDestroyAction;
        // A shot fired while the match stands (the frame a pause begins) waits for the match to go on.
        _isPause = GameManager.IsAwake && GameManager.Instance.CurrentStateGame == StateGameEnum.Pause;
        ShowVisual(true);
        if (target is null || target.IsDead())
        {
            _target = null;
            OnDestroyAction?.Invoke(SceneObject);
            ShowVisual(false);
            DebugLogger.LogDebug("Init destroy");
            return;
        }
        OnUpdatableChangeAction?.Invoke(this, true);
    }

    /// <summary>True while the match is paused: the shot holds its place and its target until play goes on.</summary>
    public bool IsPaused => _isPause;

    public void OnUpdate()
    {
        if (!_isPause)
            MoveProjectile();
    }

    protected virtual void MoveProjectile()
    {
        var target = _target;
        // A shot still in the air when the match has ended fizzles out instead of landing.
        if (target is null || target.IsDead() || target is Character { IsRoundOver: true })
        {
            EndFlight();
            DebugLogger.LogDebug("On MoveProjectile");
            return;
        }
        var targetPosition = target.Transform.Position;
        var aimPoint = targetPosition + _aimOffset;
        var position = Transform.Position;
        var facing = targetPosition - position;
        if (facing.LengthSquared() > 1e-8f)
            Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
        var deltaTime = Context.Clock.DeltaTime;
        var step = _landsAtOnce ? (deltaTime > 0f ? float.MaxValue : 0f) : _speed * deltaTime;
        position = MoveTowards(position, aimPoint, step);
        Transform.Position = position;
        if (Vector3.Distance(position, aimPoint) >= HitDistance)
            return;
        // The shot goes back to its pool on the same frame, hidden, so it is not parented to the target on
        // the way: that cost two walks of long child lists for every hit of a big melee.
        OnDamageTargetAction?.Invoke(target, _damage);
        if (_hitAudioClip is not null)
            SoundManager.Of(Context).PlaySound(_hitAudioClip);
        EndFlight();
    }

    public void WarpByTwister(Vector3 position, Vector3 oldPosition)
    {
    }

    public void OnManualUpdate()
    {
    }

    public void OnFixedUpdate()
    {
    }

    public void OnPause() => _isPause = true;

    public void OnContinue() => _isPause = false;

    public void Deactivate()
    {
    }

    public void Activate(Prefab template)
    {
    }

    private void EndFlight()
    {
        _target = null;
        OnUpdatableChangeAction?.Invoke(this, false);
        OnDestroyAction?.Invoke(SceneObject);
        ShowVisual(false);
    }

    private void ShowVisual(bool isShown) => _visualTransform?.SceneObject.SetActive(isShown);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var offset = target - current;
        var distance = offset.Length();
        return distance <= maxStep || distance < 1e-6f ? target : current + offset / distance * maxStep;
    }
}
