using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>One crew member standing in its character's formation. Its health, gun and firing rhythm come with the crew.</summary>
public sealed partial class SailorPeopleObject : Behaviour, IPoolObject, IUpdatable
{
    public Action<SailorPeopleObject>? OnDestroyAction;
    public Action<SailorPeopleObject, bool>? OnShowBarAction;
    public Action<SailorPeopleObject, float, float>? OnGetDamagePeopleAction;
    private Animator? _animator;
    private Transform? _crownPoint;
    private GunPeople? _gunPeople;
    private Transform? _healthBarTransform;
    public const string STAND_PARAM = "isStand";
    public const string WIN_PARAM = "isWin";
    public const string SHOOT_PARAM = "isShoot";
    private IDamageReceiver? _targetDamageReceiver;
    public Action<IDamageReceiver?, Transform?>? OnAttackAction;
    private bool _needAttack;
    private float _delayAttack;
    private float _delayAttackTimer;
    private bool _isPause;
    private bool _battle;
    private float _maxHealth;
    private float _currentHealth;
    // Bound to the animator's relay on every Init: made once, as pooled members are re-initialised all match long.
    private Action? _shootEventHandler;

    public bool IsTop { get; private set; }
    public bool IsPooledObject { get; set; }
    public SceneObject Obj => SceneObject;
    public Transform? CrownPoint => _crownPoint;
    public GunPeople? GunPeople => _gunPeople;
    public Transform? HealthBarTransform => _healthBarTransform;
    public float CurrentHealth => _currentHealth;
    public float MaxHealth => _maxHealth;
    public IDamageReceiver? Target => _targetDamageReceiver;

    /// <summary>The parts of the member's model, wired once by its template.</summary>
    public void SetReferences(Animator animator, Transform crownPoint, GunPeople gunPeople, Transform healthBarTransform)
    {
        _animator = animator;
        _crownPoint = crownPoint;
        // The crown moves onto whichever member is on top, mid-fight.
        crownPoint.ReserveChildren(1);
        _gunPeople = gunPeople;
        _healthBarTransform = healthBarTransform;
    }

    public void Init(
        float health,
        Action<SailorPeopleObject, float, float>? onGetDamagePeopleAction,
        Action<SailorPeopleObject, bool>? onShowBarAction,
        Action<SailorPeopleObject>? onDestroyAction,
        Action<IDamageReceiver?, Transform?>? onAttackAction,
        float delayAttack)
    {
        if (!(health > 0f) || !float.IsFinite(health))
        {
            Context.Log.Warning($"SailorPeopleObject {Name}: health {health} is not a positive number; using 1.");
            health = 1f;
        }
        if (!(delayAttack >= 0f) || !float.IsFinite(delayAttack))
        {
            Context.Log.Warning($"SailorPeopleObject {Name}: attack delay {delayAttack} is not a non-negative number; using 1.");
            delayAttack = 1f;
        }
        _maxHealth = _currentHealth = health;
        OnGetDamagePeopleAction = onGetDamagePeopleAction;
        OnShowBarAction = onShowBarAction;
        OnDestroyAction = onDestroyAction;
        OnAttackAction = onAttackAction;
        _delayAttack = _delayAttackTimer = delayAttack;
        _needAttack = false;
        _battle = false;
        // A member that went back to the pool during a pause never heard the game continue.
        _isPause = false;
        _targetDamageReceiver = null;
        BindShootRelay();
    }

    public void StartAttack(IDamageReceiver? otherReceiver)
    {
        _targetDamageReceiver = otherReceiver;
        if (_battle)
            return;
        _needAttack = true;
        _battle = true;
        _delayAttackTimer = 0f;
    }

    public void Idle()
    {
        _battle = false;
        _needAttack = false;
    }

    public void NeedAttack()
    {
        _needAttack = true;
        _delayAttackTimer = _delayAttack;
    }

    public bool Damage(float damage)
    {
        // NaN would stay in the health for good and the member could never go down.
        if (!float.IsFinite(damage))
        {
            Context.Log.Warning($"SailorPeopleObject {Name}: damage {damage} is not a finite number and is ignored.");
            return _currentHealth <= 0f;
        }
        _currentHealth = Math.Clamp(_currentHealth - damage, 0f, _maxHealth);
        OnGetDamagePeopleAction?.Invoke(this, _maxHealth > 0f ? _currentHealth / _maxHealth : 0f, damage);
        return _currentHealth <= 0f;
    }

    public void Reborn()
    {
        _currentHealth = _maxHealth;
        OnGetDamagePeopleAction?.Invoke(this, 1f, 0f);
    }

    public void SetIsTop(bool isTop) => IsTop = isTop;

    public void SetAnimation(bool isTop) => _animator?.SetBool(STAND_PARAM, !isTop);

    public void ShowBar(bool isShowBar) => OnShowBarAction?.Invoke(this, isShowBar);

    public void DestroyBar()
    {
        ReleaseLeaderMarker();
        OnDestroyAction?.Invoke(this);
    }

    /// <summary>
    /// Puts the leader marker down where it is before this member leaves its crew, so it is not carried
    /// into the pool and brought back on whichever character gets this member next.
    /// </summary>
    public void ReleaseLeaderMarker()
    {
        if (!_crownPoint.IsAlive())
            return;
        var children = _crownPoint!.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null, true);
    }

    public void OnPause() => _isPause = true;

    public void OnContinue() => _isPause = false;

    public void OnManualUpdate()
    {
    }

    public void OnFixedUpdate()
    {
    }

    public void Deactivate() => ReleaseLeaderMarker();

    public void Activate(Prefab template)
    {
    }
}
