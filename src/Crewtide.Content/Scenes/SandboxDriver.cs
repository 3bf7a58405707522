/*
 * Spawns a player with a ring of rivals and owns the lists of characters, living characters and
 * bars that the tick methods walk. Setup must run before Start, because it supplies the updater,
 * pool and force controller and the callbacks handed to each character. Start awaits SpawnAll,
 * which creates the characters one after another, registers the driver with the updater, places
 * pick-ups and starts the battle. Crew members and shots come from the pool, while boats and their
 * health bars are instantiated directly. SandboxOptions carries the amounts, positions and
 * characteristics.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Ui;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>
/// Runs the sandbox: spawns the player and the still rivals with their crews, feeds them their nearest rivals
/// and distances on the manual tick, keeps the floating bars over them and clears away crews that sank. It
/// stands in for the match's spawner and registry, which the sandbox does without.
/// </summary>
public sealed partial class SandboxDriver : Behaviour, IUpdatable
{
    private const float SinkSeconds = 3f;

    /// <summary>
    /// Everyone spawned and not yet cleared away. A sunk character stays here for SinkSeconds after
    /// it has left _alive.
    /// </summary>
    private readonly List<Character> _characters = [];
    private readonly List<Character> _alive = [];
    private readonly List<HealthBar> _bars = [];
    /// <summary>
    /// Holds a member's bar from its first showing until it is removed, and allows one bar per
    /// member.
    /// </summary>
    private readonly Dictionary<SailorPeopleObject, HealthBarPeople> _memberBars = [];
    private readonly Stack<HealthBarPeople> _freeMemberBars = new();
    /// <summary>
    /// Mirrors the values of _memberBars as a list for the position loop. A bar that was merely
    /// hidden stays in it, so the count covers assigned bars, visible or not.
    /// </summary>
    private readonly List<HealthBarPeople> _shownMemberBars = [];

    /// <summary>
    /// Defaults apply until Setup replaces them. Even these defaults load the player configuration,
    /// through the property initialisers.
    /// </summary>
    private SandboxOptions _options = new();
    private UpdaterController _updater = null!;
    private PoolController _pool = null!;
    private ForceCharacterController _force = null!;
    private ObjectsSpawnController? _objects;
    private InputController? _input;
    private Camera? _camera;
    private Action<IUpdatable, bool> _updatableChange = null!;
    private Action<SceneObject> _poolDestroy = null!;
    private Func<IDamageReceiver, SailorPeopleObject> _spawnMember = null!;
    private Action<SailorPeopleObject> _removeMember = null!;
    private Action<ProjectileObject, Vector3, IDamageReceiver, float, Action<IDamageReceiver, float>> _spawnProjectile = null!;

    public SceneObject Obj => SceneObject;
    public IReadOnlyList<Character> Characters => _characters;
    public Character? Player { get; private set; }
    public bool IsReady { get; private set; }
    public int ShownMemberBars => _shownMemberBars.Count;

    public void Setup(SandboxOptions options, UpdaterController updater, PoolController pool, ForceCharacterController force,
        ObjectsSpawnController? objects, InputController? input, Camera? camera)
    {
        _options = options;
        _updater = updater;
        _pool = pool;
        _force = force;
        _objects = objects;
        _input = input;
        _camera = camera;
        // The callbacks are stored once as delegates, so firing a shot passes the same objects
        // along instead of creating new ones from the methods.
        _updatableChange = updater.ChangeListenerUpdatableBehaviour;
        _poolDestroy = pool.DestroyFromPool;
        _spawnMember = SpawnMember;
        _removeMember = RemoveMember;
        _spawnProjectile = SpawnProjectile;
    }

    protected override async void Start()
    {
        // An async void method has no task for a caller to observe, so a failure while spawning
        // has to be caught and logged here. IsReady then stays false.
        try
        {
            await SpawnAll();
        }
        catch (Exception e)
        {
            Context.Log.Exception(e, this);
        }
    }

    /// <summary>Spawns every character, then the pick-ups around them.</summary>
    public async Task SpawnAll()
    {
        var centre = _options.Centre;
        for (var i = 0; i < _options.Characters; i++)
        {
            // Index 0, the player, stands at the centre and the rest share the full circle evenly.
            // With 4 characters the rivals get 0, 120 and 240 degrees; at radius 16 around (30, 0,
            // 30) the first stands at (30, 0, 46).
            var angle = i == 0 ? 0f : (i - 1) * MathF.Tau / Math.Max(1, _options.Characters - 1);
            var radius = i == 0 ? 0f : _options.RingRadius;
            var position = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            await Spawn(i, position);
        }
        // Registered only after the spawn loop, so the driver's first tick from this registration
        // finds the full set of characters and bars.
        _updater.AddBehaviour(this);
        if (_objects is not null)
        {
            // Characters are announced as obstacles before any pick-up is created, so that
            // placement can take the boats into account.
            for (var i = 0; i < _characters.Count; i++)
                _objects.AddActiveObstacles(_characters[i].GetObstacle);
            await _objects.CreateObjects(TypeObjectEnum.People, _options.People, centre, _options.RingRadius + 8f, true, false);
            await _objects.CreateObjects(TypeObjectEnum.Coin, _options.Coins, centre, _options.RingRadius + 8f, true, false);
        }
        // Battle starts after the awaited pick-ups, so no character begins fighting in a
        // half-filled scene.
        for (var i = 0; i < _characters.Count; i++)
            _characters[i].StartBattle();
        IsReady = true;
    }

    private async Task Spawn(int index, Vector3 position)
    {
        var isPlayer = index == 0;
        var template = isPlayer ? CharacterPrefabs.PlayerCharacter : SandboxScene.BotCharacter;
        // The player's position equals the centre, so the difference is zero and could not be
        // normalised. The small Z offset gives it a valid direction, +Z, and barely turns the
        // rivals, which face the centre.
        var rotation = QuaternionUtil.LookRotation(Vector3.Normalize(_options.Centre - position + new Vector3(0f, 0f, 0.001f)), Vector3.UnitY);
        var character = SceneObject.Instantiate(template, position, rotation).GetComponent<Character>()!;
        character.SceneObject.Name = isPlayer ? "Player" : $"Bot {index}";
        // Steps through the skins by two and the teams by one, wrapping at the end of each list,
        // so any index is valid.
        var look = ArtKit.Skins[(index * 2) % ArtKit.Skins.Count];
        var team = TeamPalette.All[index % TeamPalette.All.Count];
        var name = isPlayer ? "You" : team.Name;
        character.InitAction(_spawnProjectile, _spawnMember, _removeMember, () => name, _force.GetLevelCharacter, null, null,
            OnLevelChange, _updatableChange, null);
        var skin = Resources.Load<SkinCharacterConfig>(SkinPrefabs.ConfigKey(look.Name))!.SkinModelCharacter.SkinModelTemplate;
        var characteristic = isPlayer ? _options.PlayerCharacteristic : _options.BotCharacteristic;
        // The skin type wraps at 9: indices 0 to 4 give 0, 2, 4, 6, 8, and index 5 gives 10 % 9 =
        // 1.
        await character.Init(isPlayer ? TypeCharacterEnum.Player : TypeCharacterEnum.AI, characteristic, SandboxScene.ProjectileTemplate,
            CrewPrefabs.SailorPeopleConfigKey, (TypeSkinEnum)((index * 2) % 9), skin, team.Color, index, 10, int.MaxValue);
        character.InitInputs(isPlayer ? _input : null);
        character.SetDamageListener(OnDeath, null, OnMemberHealth, OnMemberBarRemove, OnMemberShowBar);
        // Added before the crew, because FindOwner searches this list: a member bar requested
        // while people are being added would otherwise find no owner and be dropped.
        _characters.Add(character);
        if (isPlayer)
            Player = character;
        character.AddPeople(isPlayer ? _options.PlayerCrew : _options.BotCrew);
        character.UpdateSailorPosition();
        _updater.AddBehaviour(character);
        _alive.Add(character);
        var bar = SceneObject.Instantiate(BarPrefabs.HealthBar, character.HealthBarTransform, false).GetComponent<HealthBar>()!;
        // Level changes raised while the crew was added found no bar for this character, so the
        // bar takes the current level here, with 0 as the minimum.
        bar.Init(character, Math.Max(0, character.GetLevelCharacter), true);
        _bars.Add(bar);
    }

    private SailorPeopleObject SpawnMember(IDamageReceiver owner)
    {
        // The owner must already have its crew configuration, so members can be requested only
        // once the character's Init has supplied it.
        var config = owner.GetSailorPeopleConfig!;
        var member = _pool.InstantiateFromPool(config.SailorPeopleObject, owner.Transform.Position, Quaternion.Identity, PoolType.PartCharacter)!;
        member.SetActive(true);
        return member.GetComponent<SailorPeopleObject>()!;
    }

    private void RemoveMember(SailorPeopleObject member)
    {
        // The bar is detached from the bookkeeping first, so a pooled member that returns in
        // another crew does not keep its former bar.
        OnMemberBarRemove(member);
        _pool.DestroyFromPool(member.SceneObject);
    }

    private void SpawnProjectile(ProjectileObject template, Vector3 position, IDamageReceiver target, float damage, Action<IDamageReceiver, float> onHit)
    {
        // The pool works from prefabs, so the template is traced back to its source prefab. If the
        // pool yields nothing, or an object without the component, the shot is silently skipped.
        var shot = _pool.InstantiateFromPool(template.SceneObject.SourcePrefab!, position, Quaternion.Identity, PoolType.Projectile);
        shot?.GetComponent<ProjectileObject>()?.Init(target, damage, onHit, _updatableChange, _poolDestroy);
    }

    private void OnLevelChange(IDamageReceiver character, int level)
    {
        for (var i = 0; i < _bars.Count; i++)
        {
            // Compares by reference, so only the bars of this very character change.
            if (ReferenceEquals(_bars[i].DamageReceiver, character))
                _bars[i].OnLevelCharacterChange(level);
        }
    }
}

/// <summary>What the sandbox spawns: the interactive default, or the benchmark's crowd.</summary>
public sealed class SandboxOptions
{
    /// <summary>
    /// Counts the player too, so the default 4 means one player and three rivals.
    /// </summary>
    public int Characters { get; init; } = 4;
    public int PlayerCrew { get; init; } = 1;
    public int BotCrew { get; init; } = 6;
    public int People { get; init; } = 40;
    public int Coins { get; init; } = 12;
    public float RingRadius { get; init; } = 16f;
    public Vector3 Centre { get; init; } = new(30f, 0f, 30f);
    public Vector2Int MapSize { get; init; } = new(60, 60);
    /// <summary>
    /// Falls back to an empty characteristic when the configuration cannot be loaded. The
    /// initialiser runs on every construction, even if the creator then sets another value.
    /// </summary>
    public BasicCharacteristic PlayerCharacteristic { get; init; } = Resources.Load<PlayerCharacterConfig>(PlayerCharacterConfig.ResourceName)?.BasicCharacteristic ?? new();
    public BasicCharacteristic BotCharacteristic { get; init; } = Resources.Load<PlayerCharacterConfig>(PlayerCharacterConfig.ResourceName)?.BasicCharacteristic ?? new();

    /// <summary>Follow the player with the camera.</summary>
    public bool FollowPlayer { get; init; } = true;
}
