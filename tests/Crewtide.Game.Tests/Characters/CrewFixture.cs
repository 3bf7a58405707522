/*
 * Supplies a headless host with the game content, a per-frame ticker and a fake rival, for testing
 * crew members and shots without a whole match. Objects spawned through the fixture register with
 * the Ticker by its Change method and are then updated once for each frame the host runs.
 * FakeTarget takes the place of a character on the receiving end and keeps the damage it is dealt.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Characters;

/// <summary>A host with the real content and a ticker standing in for the match's dispatcher.</summary>
internal sealed class CrewFixture : IDisposable
{
    /// <summary>
    /// The host comes first because the content is installed into its context and the ticker's
    /// scene object is created after both.
    /// </summary>
    public CrewFixture()
    {
        Host = new HeadlessHost();
        GameContent.Install(Host.Context);
        Ticker = new SceneObject("ticker").AddComponent<Ticker>();
    }

    public HeadlessHost Host { get; }
    public Ticker Ticker { get; }

    /// <summary>
    /// The null check is suppressed, so a prefab without a T gives null here and fails only where
    /// the caller uses it.
    /// </summary>
    public T Spawn<T>(Prefab prefab, Vector3 position) where T : class =>
        SceneObject.Instantiate(prefab, position, Quaternion.Identity).GetComponent<T>()!;

    public void Dispose() => Host.Dispose();
}

/// <summary>Calls OnUpdate of what registered with it, once a frame, as the dispatcher does.</summary>
internal sealed class Ticker : Behaviour
{
    public List<IUpdatable> Items { get; } = [];

    /// <summary>
    /// Adding twice keeps one entry, since a second would update the item twice a frame; removing
    /// an absent item does nothing.
    /// </summary>
    public void Change(IUpdatable item, bool isAdd)
    {
        if (isAdd && !Items.Contains(item))
            Items.Add(item);
        else if (!isAdd)
            Items.Remove(item);
    }

    protected override void Update()
    {
        // Indexed and not a foreach, because an item may call Change from its own OnUpdate, and
        // changing a list during a foreach throws.
        for (var i = 0; i < Items.Count; i++)
            Items[i].OnUpdate();
    }
}

/// <summary>A rival that only counts the hits it takes.</summary>
internal sealed class FakeTarget : IDamageReceiver
{
    public FakeTarget(Vector3 position)
    {
        Transform = new SceneObject("target").Transform;
        Transform.Position = position;
    }

    /// <summary>
    /// Set by the test alone: hits never kill this target.
    /// </summary>
    public bool Dead { get; set; }
    public List<float> Hits { get; } = [];
    public Transform Transform { get; }
    public Transform HealthBarTransform => Transform;
    public TypeCharacterEnum GetTypeCharacter => TypeCharacterEnum.AI;
    public SpawnObstacle GetObstacle => null!;
    public Color GetMainColor => Color.White;
    public Func<string>? OnGetNameFunc => null;
    public Func<IDamageReceiver, SailorPeopleObject>? OnAddSailorPeopleFunc => null;
    public SailorPeopleConfig? GetSailorPeopleConfig => null;
    public int GetLevelCharacter => 0;
    public int GetPeople => 1;
    public long GetRewardMoney => 0;

    public bool IsDead() => Dead;
    public bool IsImmune { get; set; }
    public bool HasMoved { get; set; } = true;

    /// <summary>
    /// One entry per call, so the length of Hits shows a double hit as well as a missing one.
    /// </summary>
    public InformationDamage GetDamage(float damage)
    {
        Hits.Add(damage);
        return new InformationDamage(TypeCharacterEnum.AI, Transform, ResultDamageEnum.None, 0);
    }

    public void SetSkin(TypeSkinEnum currentTypeSkin, SkinModel skinModelTemplate, Action<TypeSkinEnum>? onDestroySkinAction) { }
    public void UpdateDistance(float distance, IDamageReceiver otherReceiver) { }
    public void StartBattle() { }
    public void PauseBattle() { }
    public void EndBattle() { }
    public void SetNearCharacter(IDamageReceiver? nearCharacter) { }
    public void SetDamageListener(Action<IDamageReceiver>? onDeathAction, Action<IDamageReceiver, float, float>? onGetDamageAction,
        Action<SailorPeopleObject, float, float>? onGetDamagePeopleAction, Action<SailorPeopleObject>? onDeathPeopleAction,
        Action<SailorPeopleObject, bool>? onShowBarAction)
    { }
    public void SetBattleStartListener(Action<bool>? onBattleActivateAction) { }
    public void SetLeader(Transform? leaderObject) { }
}
