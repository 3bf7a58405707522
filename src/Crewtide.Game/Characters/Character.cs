using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Characters;

/// <summary>
/// A fighter on the sea, the player's or a bot: a physics body, a skin carrying the crew formation, the
/// crew itself (newest first), a force level derived from the crew count and one match's bookkeeping.
/// The crew members carry the health and fire the shots; the character turns their deaths into its own.
/// </summary>
public abstract partial class Character : Behaviour, IDamageReceiver, IUpdatable
{
    /// <summary>
    /// Death is the value that combat depends on: GetDamage refuses hits in it and IsDead reports
    /// it.
    /// </summary>
    public enum StateCharacter
    {
        None = 0,
        Idle = 1,
        Move = 2,
        Death = 3,
        Pause = 4,
        RunAway = 5,
        FallowTarget = 6,
    }

    /// <summary>
    /// Looked up once and shared, so setting the colour needs no search by name.
    /// </summary>
    public static readonly int ColorMaterialName = Shader.PropertyToID("_Color");

    public Action<IDamageReceiver>? OnDeathAction;
    public Action<IUpdatable, bool>? OnUpdatableChangeAction;
    public Action<IDamageReceiver, float, float>? OnGetDamageAction;
    public Action<SailorPeopleObject>? OnDeathPeopleAction;
    public Action<SailorPeopleObject, bool>? OnShowBarAction;
    public Action<SailorPeopleObject, float, float>? OnGetDamagePeopleAction;
    public Action<bool>? OnBattleActivateAction;
    public Action<IDamageReceiver, int>? OnChangeLevelCharacterAction;
    public Action<TypeEffectVisualEnum, System.Numerics.Vector3, Action<SceneObject>?>? OnEffectAction;
    /// <summary>
    /// Takes the template, start position, target, damage and the callback that deals the damage on
    /// a hit. While it is null, Shoot deals the damage at once.
    /// </summary>
    public Action<ProjectileObject, System.Numerics.Vector3, IDamageReceiver, float, Action<IDamageReceiver, float>>? OnSpawnProjectileObjectAction;
    /// <summary>
    /// Maps the crew count, plus true for a bot, to a force level; CheckLevel uses 0 when it is
    /// null.
    /// </summary>
    public Func<int, bool, int>? OnGetLevelCharacterFunc;
    public Action<Action, Action>? OnCheckDeathCharacterAction;
    public Action<long>? OnRewardGetAction;

    /// <summary>Told (killer, victim) when a shot of this character sinks another; nothing in play listens, the match statistics do.</summary>
    public Action<IDamageReceiver, IDamageReceiver>? OnKillAction;

    /// <summary>Told (character, crew count) whenever the crew grows or shrinks; nothing in play listens.</summary>
    public Action<IDamageReceiver, int>? OnPeopleChangeAction;

    /// <summary>Told (taker, kind, amount) when a pick-up has been taken: the coins gained or the people who came aboard.</summary>
    public Action<IDamageReceiver, TypeObjectEnum, int>? OnObjectTakenAction;

    /// <summary>Told (killer, victim) when a shot of this character sinks another: the registry's feed of sinkings.</summary>
    public Action<IDamageReceiver, IDamageReceiver>? OnSankAction;

    // Scene references, set by the character's template.
    public LayerMask _layerEmpty;
    public LayerMask _layerObjects;
    public Rigidbody? _rigidbody;
    public Collider? _mainCollider;
    public Transform? _skinContent;
    public Transform? _healthPointTransform;
    public SpawnObstacle? _spawnObstacle;
    public AttackZoneChecker? _attackZoneChecker;
    public CharacterMove? _characterMove;
    public CharacterAnim? _characterAnim;
    public CharacterInput? _characterInput;

    protected float _maxHealth;
    protected bool _isBattle;
    protected int _indexCharacter;
    protected int _maxPeople = int.MaxValue;
    protected BasicCharacteristic _basicCharacteristic = new();
    protected bool _isPauseBattle;
    // Set when the match ends (won, lost): from then on the crew neither fires nor loses anyone to a shot.
    private bool _isRoundOver;
    protected long _rewardDestroy;
    protected SkinModel? _skinModel;
    protected ProjectileObject? _projectileTemplate;
    protected readonly List<SailorPeopleObject> _sailorPeopleObjectList = [];
    // True while the formation last placed is that of the crew listed now (nobody added or taken out since).
    private bool _formationCurrent;
    protected Transform? _leaderObject;
    protected AssetHandle<SailorPeopleConfig>? _curLoadSailorPeopleHandle;

    private long _rewardMoney;
    private Material? _crewMaterial;
    private Material? _hitFlashMaterial;
    private Material? _playerHitFlashMaterial;
    private bool _hitByPlayer;
    /// <summary>
    /// Scratch list for PickHitMember, kept as a field so that a hit does not allocate a new one.
    /// It holds nothing between calls.
    /// </summary>
    private readonly List<SailorPeopleObject> _hitCandidates = [];
    /// <summary>
    /// Both results are built on first use and reused, with the reward as it stood then. Code that
    /// changes _rewardDestroy later must set them to null for the new value to show.
    /// </summary>
    private InformationDamage? _resultNone;
    private InformationDamage? _resultKill;
    private Action<Collider>? _triggerEnterHandler;
    private Action<Collision>? _collisionEnterHandler;
    /// <summary>
    /// The member handlers are fields so that every member gets the same delegate from AddPeople;
    /// they must be set before the first member is added.
    /// </summary>
    private Action<SailorPeopleObject, float, float>? _memberDamageHandler;
    private Action<SailorPeopleObject, bool>? _memberShowBarHandler;
    private Action<SailorPeopleObject>? _memberDeathHandler;
    private Action<IDamageReceiver?, Transform?>? _memberShootHandler;
    private Action<IDamageReceiver, float>? _attackEmptyHandler;

    protected StateCharacter CurrentCharacterState { get; private set; }

    /// <summary>The current state, for readers outside the character (tests, debugging views).</summary>
    public StateCharacter CharacterState => CurrentCharacterState;

    public TypeCharacterEnum GetTypeCharacter { get; private set; }
    public Color GetMainColor { get; private set; } = Color.White;
    public Func<string>? OnGetNameFunc { get; private set; }
    public Func<IDamageReceiver, SailorPeopleObject>? OnAddSailorPeopleFunc { get; private set; }
    public Action<SailorPeopleObject>? OnRemoveSailorPeopleAction { get; private set; }
    public SailorPeopleConfig? GetSailorPeopleConfig { get; private set; }
    /// <summary>
    /// Starts at -1 so that the first level check reports a change even when the level found is 0.
    /// </summary>
    public int GetLevelCharacter { get; private set; } = -1;
    /// <summary>
    /// Follows the length of _sailorPeopleObjectList: AddPeople raises it by one per member, and
    /// DetachMember sets it from the list.
    /// </summary>
    public int GetPeople { get; private set; }

    public long GetRewardMoney
    {
        get => _rewardMoney;
        // The listener gets the new total, not the difference, and is called on each assignment,
        // even one that leaves the value unchanged.
        set
        {
            _rewardMoney = value;
            OnRewardGetAction?.Invoke(value);
        }
    }

    public SceneObject Obj => SceneObject;
    public Transform HealthBarTransform => _healthPointTransform ?? Transform;
    public SpawnObstacle GetObstacle => _spawnObstacle!;
    public float MaxHealth => _maxHealth;
    public bool IsBattle => _isBattle;
    public bool IsPauseBattle => _isPauseBattle;
    public bool IsRoundOver => _isRoundOver;
    public int IndexCharacter => _indexCharacter;
    public int MaxPeople => _maxPeople;
    public long RewardDestroy => _rewardDestroy;
    public BasicCharacteristic BasicCharacteristic => _basicCharacteristic;
    public SkinModel? SkinModel => _skinModel;
    public Transform? LeaderObject => _leaderObject;
    public IReadOnlyList<SailorPeopleObject> SailorPeoples => _sailorPeopleObjectList;
    public AttackZoneChecker? AttackZoneChecker => _attackZoneChecker;
    public CharacterMove? CharacterMove => _characterMove;
    public CharacterAnim? CharacterAnim => _characterAnim;
    public CharacterInput? CharacterInput => _characterInput;
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>This character's own copy of the crew material, tinted with its colour.</summary>
    public Material? CrewMaterial => _crewMaterial;

    /// <summary>What a member of this crew flashes when hit: by a bot, and by the player's crew.</summary>
    public Material? HitFlashMaterial => _hitFlashMaterial;
    public Material? PlayerHitFlashMaterial => _playerHitFlashMaterial;

    /// <summary>A hit by a bot: a pale flash.</summary>
    public static readonly Color HitFlashColor = new(1f, 1f, 1f);

    /// <summary>A hit by the player's crew: a hot orange flash, so the player's own hits stand out from the bots' fights.</summary>
    public static readonly Color PlayerHitFlashColor = new(1f, 0.55f, 0.1f);

    /// <summary>
    /// Only stores the value: no transition is checked and nobody is told, so side effects belong
    /// to the caller.
    /// </summary>
    protected void SetState(StateCharacter state) => CurrentCharacterState = state;

    /// <summary>
    /// A destroyed or deactivated character counts as dead too, whatever its state says, so rivals
    /// stop treating it as a target.
    /// </summary>
    public bool IsDead() => CurrentCharacterState == StateCharacter.Death || IsDestroyed || !SceneObject.ActiveSelf;
}
