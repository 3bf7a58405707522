using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Ai;

/// <summary>A character seen through its contract only: a position, a crew count and a dead flag.</summary>
internal sealed class FakeRival : IDamageReceiver
{
    public FakeRival(string name, Vector3 position, int people)
    {
        Transform = new SceneObject(name).Transform;
        Transform.Position = position;
        GetPeople = people;
    }

    public bool Dead { get; set; }
    public Transform Transform { get; }
    public Transform HealthBarTransform => Transform;
    public TypeCharacterEnum GetTypeCharacter => TypeCharacterEnum.AI;
    /// <summary>
    /// Null behind a non-null type, so this rival suits only code that does not look at its
    /// obstacle.
    /// </summary>
    public SpawnObstacle GetObstacle => null!;
    public Color GetMainColor => Color.White;
    public Func<string>? OnGetNameFunc => null;
    public Func<IDamageReceiver, SailorPeopleObject>? OnAddSailorPeopleFunc => null;
    public SailorPeopleConfig? GetSailorPeopleConfig => null;
    public int GetLevelCharacter => 0;
    public int GetPeople { get; set; }
    public long GetRewardMoney => 0;

    /// <summary>
    /// Death follows the flag alone; setting the crew to zero does not kill the rival.
    /// </summary>
    public bool IsDead() => Dead;
    public bool IsImmune { get; set; }
    public bool HasMoved { get; set; } = true;

    /// <summary>
    /// Ignores the amount and leaves the crew as it was, so a rival under fire never weakens unless
    /// the test lowers GetPeople.
    /// </summary>
    public InformationDamage GetDamage(float damage) => new(TypeCharacterEnum.AI, Transform, ResultDamageEnum.None, 0);

    public void SetSkin(TypeSkinEnum currentTypeSkin, SkinModel skinModelTemplate, Action<TypeSkinEnum>? onDestroySkinAction) { }
    public void UpdateDistance(float distance, IDamageReceiver otherReceiver) { }
    public void StartBattle() { }
    public void PauseBattle() { }
    public void EndBattle() { }
    public void SetNearCharacter(IDamageReceiver? nearCharacter) { }
    /// <summary>
    /// The callbacks are dropped, so no death or damage event ever comes from this rival.
    /// </summary>
    public void SetDamageListener(Action<IDamageReceiver>? onDeathAction, Action<IDamageReceiver, float, float>? onGetDamageAction,
        Action<SailorPeopleObject, float, float>? onGetDamagePeopleAction, Action<SailorPeopleObject>? onDeathPeopleAction,
        Action<SailorPeopleObject, bool>? onShowBarAction)
    { }
    public void SetBattleStartListener(Action<bool>? onBattleActivateAction) { }
    public void SetLeader(Transform? leaderObject) { }
}

/// <summary>A bare pick-up of the given kind.</summary>
internal sealed class FakePickup : ObjectWorld
{
    public static FakePickup Create(TypeObjectEnum type, Vector3 position, int id = 0)
    {
        var pickup = new SceneObject($"{type} {id}").AddComponent<FakePickup>();
        pickup.Init(id, type, 1, null);
        pickup.Transform.Position = position;
        return pickup;
    }
}

/// <summary>Pick-ups by kind, drawn uniformly like the spawner's random query.</summary>
internal sealed class FakeObjects
{
    public List<FakePickup> People { get; } = [];
    public List<FakePickup> Coins { get; } = [];

    /// <summary>
    /// People lie along z = 0 and any other kind along z = 30, in the Coins list. The list's length
    /// gives both the position and the id, so a second call continues the row: after three at x =
    /// 0, 3 and 6, the next stands at x = 9 with id 3. Returns itself for chaining.
    /// </summary>
    public FakeObjects Add(TypeObjectEnum type, int count, float spacing = 3f)
    {
        var list = type == TypeObjectEnum.People ? People : Coins;
        for (var i = 0; i < count; i++)
            list.Add(FakePickup.Create(type, new Vector3(list.Count * spacing, 0f, type == TypeObjectEnum.People ? 0f : 30f), list.Count));
        return this;
    }

    /// <summary>
    /// Draws from the whole list, including pick-ups already taken, which Near leaves out. Null
    /// when there are none of that kind.
    /// </summary>
    public ObjectWorld? Random(TypeObjectEnum type)
    {
        var list = type == TypeObjectEnum.People ? People : Coins;
        return list.Count == 0 ? null : list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// Squared distances sort in the same order as real ones. Null when the list is empty or
    /// everything in it has been taken.
    /// </summary>
    public ObjectWorld? Near(TypeObjectEnum type, Vector3 position) =>
        (type == TypeObjectEnum.People ? People : Coins).Where(o => !o.IsGet())
            .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, position)).FirstOrDefault();
}

internal static class OpenSea
{
    /// <summary>A walkable square with its corner at the origin.</summary>
    public static NavMeshSurface Square(float size, Vector3 corner = default)
    {
        var surface = new SceneObject("sea").AddComponent<NavMeshSurface>();
        // The center is half the size away from the object, so a size of 100 covers 0 to 100 on x
        // and z, and moving the object to the corner shifts the whole square.
        surface.Center = new Vector3(size / 2f, 0f, size / 2f);
        surface.Size = new Vector2(size, size);
        surface.Transform.Position = corner;
        return surface;
    }
}
