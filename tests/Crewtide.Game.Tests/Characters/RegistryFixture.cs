/*
 * Surrounds a CharactersController with fakes, so that its distance reports, health bars, ranks,
 * crown and death handling can be checked without real characters. The fixture's constructor wires
 * the registry's callbacks to public lists and counters, and Add, Bot and Player register a
 * FakeCharacter at a chosen place. Tick runs one registry update. The registry then calls back
 * into the fake characters and bars, which store what they are told, and BarOf finds the bar that
 * belongs to a character or crew member.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Characters;

/// <summary>A registry with recording bars and callbacks, over characters that stand where they are put.</summary>
internal sealed class RegistryFixture : IDisposable
{
    /// <summary>
    /// Bars are told apart by what they are initialised with, so players and bots can share this
    /// one prefab.
    /// </summary>
    public static readonly Prefab CharacterBar = new("CharacterBar", root => root.AddComponent<FakeCharacterBar>());
    public static readonly Prefab CrewBar = new("CrewBar", root => root.AddComponent<FakeCrewBar>());

    /// <summary>
    /// The templates are set before Init, and the callbacks, the crown and the rank listener after
    /// it, before any character is added.
    /// </summary>
    public RegistryFixture()
    {
        Host = new HeadlessHost();
        ObjectsRoot = new SceneObject("objects").Transform;
        Crown = new SceneObject("crown").Transform;
        Crown.SetParent(ObjectsRoot, false);
        Registry = new SceneObject("registry").AddComponent<CharactersController>();
        Registry._healthBarTemplate = CharacterBar;
        Registry._healthBarAiTemplate = CharacterBar;
        Registry._healthBarSailorTemplate = CrewBar;
        Registry.Init();
        Registry.InitActions(
            (players, bots) => Counts.Add((players, bots)),
            allDead => AllDead.Add(allDead),
            Destroyed.Add,
            PlayerLevels.Add,
            (type, position, done) =>
            {
                // The effect is delivered within the call, so code waiting for it goes on at once
                // and tests need no frames in between.
                Effects.Add((type, position));
                done?.Invoke(new SceneObject("effect"));
            },
            () => ArrowStops++);
        Registry.SetLeaderObject(Crown);
        // Copies the ranks into a new list, so a test sees the latest ranking even if the registry
        // reuses its own; earlier rankings are not kept.
        Registry.SetListenerRank(ranks => Ranks = [.. ranks.Select(r => (r.Character, r.CountPeople))]);
    }

    public HeadlessHost Host { get; }
    public CharactersController Registry { get; }
    public Transform ObjectsRoot { get; }
    public Transform Crown { get; }
    public List<(int Players, int Bots)> Counts { get; } = [];
    public List<bool> AllDead { get; } = [];
    public List<IDamageReceiver> Destroyed { get; } = [];
    public List<int> PlayerLevels { get; } = [];
    public List<(TypeEffectVisualEnum Type, Vector3 Position)> Effects { get; } = [];
    public int ArrowStops { get; private set; }
    public List<(IDamageReceiver? Character, int People)> Ranks { get; private set; } = [];

    public FakeCharacter Add(TypeCharacterEnum type, Vector3 position, int people = 1, string? name = null)
    {
        // The default name uses the count before this character is added: the first bot in an
        // empty registry is "AI 0".
        var character = new FakeCharacter(name ?? $"{type} {Registry.GetCountCharacters}", type, position, people);
        Registry.AddCharacter(character);
        return character;
    }

    public FakeCharacter Bot(float x, float z = 0f, int people = 1) => Add(TypeCharacterEnum.AI, new Vector3(x, 0f, z), people);

    public FakeCharacter Player(float x = 0f, float z = 0f, int people = 1) => Add(TypeCharacterEnum.Player, new Vector3(x, 0f, z), people);

    public static SailorPeopleObject Member() => new SceneObject("member").AddComponent<SailorPeopleObject>();

    /// <summary>
    /// Gives null when the member has no bar, which is how a test sees that one was released.
    /// </summary>
    public IDamageUIReceiver? BarOf(SailorPeopleObject member) => Registry.CharactersUI.FirstOrDefault(b => b.SailorPeopleObject == member);

    /// <summary>
    /// Crew bars carry their owner as DamageReceiver too, so those with a member are skipped to
    /// leave the character's own bar.
    /// </summary>
    public IDamageUIReceiver? BarOf(IDamageReceiver character) =>
        Registry.CharactersUI.FirstOrDefault(b => b.DamageReceiver == character && b.SailorPeopleObject is null);

    public void Tick() => Registry.OnManualUpdate();

    public void Dispose() => Host.Dispose();
}

/// <summary>A character that stands still, records what the registry tells it and dies on demand.</summary>
internal sealed class FakeCharacter : IDamageReceiver
{
    /// <summary>
    /// These stay null until SetDamageListener is called, so Die, ShowBar and DestroyBar reach no
    /// one before that.
    /// </summary>
    private Action<IDamageReceiver>? _onDeath;
    private Action<SailorPeopleObject>? _onDeathPeople;
    private Action<SailorPeopleObject, bool>? _onShowBar;
    private Transform? _leader;

    public FakeCharacter(string name, TypeCharacterEnum type, Vector3 position, int people)
    {
        Name = name;
        Transform = new SceneObject(name).Transform;
        Transform.Position = position;
        // A child with its own transform, so it moves with the character yet can be told from the
        // character's root.
        HealthBarTransform = new SceneObject(name + " bar point").Transform;
        HealthBarTransform.SetParent(Transform, false);
        GetTypeCharacter = type;
        GetPeople = people;
    }

    public string Name { get; }
    public bool Dead { get; set; }
    public List<(float Distance, IDamageReceiver Other)> Reports { get; } = [];
    public IDamageReceiver? Near { get; private set; }
    /// <summary>
    /// Counts calls, even with null or the same character, so a test can tell being told of no one
    /// from not being told at all.
    /// </summary>
    public int NearCalls { get; private set; }
    public int Starts { get; private set; }
    public int Ends { get; private set; }
    public int LeaderChanges { get; private set; }
    /// <summary>
    /// Lets a test act in the middle of a report, for example by killing a character while the
    /// registry is still going through its distances.
    /// </summary>
    public Action<float, IDamageReceiver>? OnReport { get; set; }

    public Transform Transform { get; }
    public Transform HealthBarTransform { get; }
    public TypeCharacterEnum GetTypeCharacter { get; }
    public SpawnObstacle GetObstacle => null!;
    public Color GetMainColor => Color.White;
    public Func<string>? OnGetNameFunc => () => Name;
    public Func<IDamageReceiver, SailorPeopleObject>? OnAddSailorPeopleFunc => null;
    public SailorPeopleConfig? GetSailorPeopleConfig => null;
    public int GetLevelCharacter { get; set; }
    public int GetPeople { get; set; }
    public long GetRewardMoney => 0;
    public Transform? Leader => _leader;

    public bool IsDead() => Dead;
    public bool IsImmune { get; set; }
    public bool HasMoved { get; set; } = true;

    /// <summary>Dies the way a character does: marked dead, then the registry hears of it.</summary>
    public void Die()
    {
        // The flag goes first because a handler may ask IsDead during the call and has to get
        // true. A second call would report the death again.
        Dead = true;
        _onDeath?.Invoke(this);
    }

    public void ShowBar(SailorPeopleObject member, bool isShow) => _onShowBar?.Invoke(member, isShow);

    public void DestroyBar(SailorPeopleObject member) => _onDeathPeople?.Invoke(member);

    public InformationDamage GetDamage(float damage) => new(GetTypeCharacter, Transform, ResultDamageEnum.None, 0);

    public void SetSkin(TypeSkinEnum currentTypeSkin, SkinModel skinModelTemplate, Action<TypeSkinEnum>? onDestroySkinAction) { }

    public void UpdateDistance(float distance, IDamageReceiver otherReceiver)
    {
        // Stored before the hook runs, so the hook already finds this report at the end of the
        // list.
        Reports.Add((distance, otherReceiver));
        OnReport?.Invoke(distance, otherReceiver);
    }

    public void StartBattle() => Starts++;
    public void PauseBattle() { }
    public void EndBattle() => Ends++;

    public void SetNearCharacter(IDamageReceiver? nearCharacter)
    {
        Near = nearCharacter;
        NearCalls++;
    }

    /// <summary>
    /// Keeps three of the five callbacks; the two for damage are dropped because this character
    /// never loses health. A later call replaces the earlier callbacks, and null removes them.
    /// </summary>
    public void SetDamageListener(Action<IDamageReceiver>? onDeathAction, Action<IDamageReceiver, float, float>? onGetDamageAction,
        Action<SailorPeopleObject, float, float>? onGetDamagePeopleAction, Action<SailorPeopleObject>? onDeathPeopleAction,
        Action<SailorPeopleObject, bool>? onShowBarAction)
    {
        _onDeath = onDeathAction;
        _onDeathPeople = onDeathPeopleAction;
        _onShowBar = onShowBarAction;
    }

    public void SetBattleStartListener(Action<bool>? onBattleActivateAction) { }

    // Seats the crown on this character the way a formation does, and only when it changes.
    public void SetLeader(Transform? leaderObject)
    {
        // A repeat of the same leader, null included, is not counted. Moving the crown from one
        // character to another therefore adds one change to each.
        if (leaderObject == _leader)
            return;
        _leader = leaderObject;
        LeaderChanges++;
        // Null only forgets the crown; it stays under this transform until another character seats
        // it.
        if (leaderObject is not null)
            leaderObject.SetParent(Transform, false);
    }
}

internal abstract class FakeBar : Behaviour, IDamageUIReceiver
{
    public List<bool> Activations { get; } = [];
    public List<int> Levels { get; } = [];
    public List<float> Healths { get; } = [];
    public int PositionUpdates { get; private set; }
    public bool Shown { get; private set; }
    public IDamageReceiver DamageReceiver { get; protected set; } = null!;
    public SailorPeopleObject? SailorPeopleObject { get; protected set; }

    public void OnHealthChange(float curHealthPercent, float getDamage) => Healths.Add(curHealthPercent);
    public void OnLevelCharacterChange(int newLevel) => Levels.Add(newLevel);
    public void OnUpdatePosition() => PositionUpdates++;

    /// <summary>
    /// Shown holds the latest state and Activations the history, so a needless repeat can be
    /// noticed.
    /// </summary>
    public void OnActivate(bool isOn)
    {
        Shown = isOn;
        Activations.Add(isOn);
    }
}

internal sealed class FakeCharacterBar : FakeBar, ICharacterBarSetup
{
    /// <summary>
    /// The level is not recorded, so Levels holds only later changes, whereas the first entry of
    /// Activations comes from here.
    /// </summary>
    public void Init(IDamageReceiver character, int levelCharacter, bool activate)
    {
        DamageReceiver = character;
        OnActivate(activate);
    }
}

internal sealed class FakeCrewBar : FakeBar, ICrewBarSetup
{
    public void Init(IDamageReceiver character, SailorPeopleObject sailorPeopleObject, bool activate)
    {
        DamageReceiver = character;
        SailorPeopleObject = sailorPeopleObject;
        OnActivate(activate);
    }

    /// <summary>
    /// Drops both links, so neither BarOf finds the bar for its former member or owner. The
    /// recorded lists and Shown stay, and a bar used again carries its earlier entries.
    /// </summary>
    public void Release()
    {
        DamageReceiver = null!;
        SailorPeopleObject = null;
    }
}
