using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>A pick-up lying on the sea. It hands out what it carries once, then stays taken until reactivated.</summary>
public abstract class ObjectWorld : Behaviour, IObjectReceiver, IUpdatable, IPoolObject, INavMeshTwist
{
    public Action<IObjectReceiver>? OnGetAction;
    public Action<IUpdatable, bool>? OnUpdatableChangeAction;
    public Collider? _collider;
    public SpawnObstacle? _spawnObstacle;
    public AudioClip? _destroyAudioClip;
    protected InformationObject _informationObject = new(TypeObjectEnum.Coin, 0);
    protected bool _isGetObject;
    protected int _idObject;
    // Bumped whenever the object comes back or goes to the pool, so a return still waiting from an
    // earlier take does not fire on it later.
    private int _returnVersion;
    private int _pendingReturnVersion;
    private Tween _returnTimer;
    private InformationObject? _nothingLeft;
    private Action? _returnNow;

    public virtual TypeObjectEnum GetTypeObject => _informationObject.TypeObject;
    public SpawnObstacle? GetObstacle => _spawnObstacle;
    public Collider? MainCollider => _collider;
    public virtual bool IsPooledObject { get; set; }
    public virtual SceneObject Obj => SceneObject;
    public int IdObject => _idObject;

    public virtual void Init(int idObject, TypeObjectEnum typeObject, int valueObject, Action<IUpdatable, bool>? onUpdatableChangeAction)
    {
        _idObject = idObject;
        OnUpdatableChangeAction = onUpdatableChangeAction;
        _informationObject = new InformationObject(typeObject, valueObject);
        _nothingLeft = new InformationObject(typeObject, 0);
        // Made here rather than on the first take, which falls in the middle of play.
        _returnNow ??= ReturnNow;
    }

    protected override void Awake()
    {
        _isGetObject = false;
        SetColliderEnabled(true);
    }

    public virtual InformationObject GetObject()
    {
        if (_isGetObject)
            return NothingLeft;
        _isGetObject = true;
        SetColliderEnabled(false);
        if (_destroyAudioClip is not null)
            SoundManager.Instance.PlaySound(_destroyAudioClip);
        return _informationObject;
    }

    public virtual bool IsGet() => _isGetObject;

    /// <summary>What a second taker gets from an object that is already taken.</summary>
    // Made once per Init: a crowd brushing past a taken pick-up asks for it every step.
    protected InformationObject NothingLeft => _nothingLeft ??= new(_informationObject.TypeObject, 0);

    public virtual void SetGetterListener(Action<IObjectReceiver>? onGetAction) => OnGetAction = onGetAction;

    public virtual void Reactivate()
    {
        _returnVersion++;
        _isGetObject = false;
        SetColliderEnabled(true);
    }

    public virtual void Deactivate() => _returnVersion++;

    public virtual void Activate(Prefab template)
    {
    }

    public virtual void WarpByTwister(Vector3 position, Vector3 oldPosition)
    {
    }

    public virtual void OnManualUpdate()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnFixedUpdate()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnContinue()
    {
    }

    /// <summary>
    /// Waits real time (a pause does not hold it), then tells the getter listener the object can come back.
    /// A timer of the tweens with one handler made once, as pick-ups are taken all the time in a fight;
    /// a return or a trip to the pool in between cancels the wait.
    /// </summary>
    protected void ReturnAfterDelay(int milliseconds)
    {
        _pendingReturnVersion = _returnVersion;
        _returnTimer.Kill();
        _returnTimer = TweenService.Of(Context).DelayedCall(milliseconds / 1000f, _returnNow ??= ReturnNow).SetUpdate(true);
    }

    private void ReturnNow()
    {
        _returnTimer = default;
        if (!this.IsAlive() || _pendingReturnVersion != _returnVersion)
            return;
        try
        {
            OnGetAction?.Invoke(this);
        }
        catch (Exception e)
        {
            Context.Log.Error($"{SceneObject.Name}: the return after being taken failed: {e.Message}");
        }
    }

    private void SetColliderEnabled(bool enabled)
    {
        if (_collider is not null)
            _collider.Enabled = enabled;
    }
}
