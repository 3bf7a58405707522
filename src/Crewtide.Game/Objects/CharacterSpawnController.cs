using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.World;

namespace Crewtide.Game.Objects;

/// <summary>
/// Creates the match's characters, the player's at the map centre and the bots on a ring grid around it,
/// and is during the match the factory they call for crew members and shots; dead characters sink here.
/// </summary>
public sealed partial class CharacterSpawnController : Behaviour
{
    public const int MAX_BOTS = 15;
    public const string CHARACTER_NAME_FORMAT = "Character [t:{0} i:{1}]";
    public const float SINK_DEPTH = -4f;
    public const float SINK_DURATION = 2.5f;

    public Action<IUpdatable, bool>? OnUpdatableChangeAction;
    public Func<TypeSkinEnum, Task<SkinModel>>? OnGetSkinTemplateFunc;
    public Func<int, bool, int>? OnGetLevelCharacterFunc;
    public Action<IDamageReceiver, int>? OnChangeLevelCharacterAction;
    public Action<TypeEffectVisualEnum, Vector3, Action<SceneObject?>?>? OnEffectAction;
    public Action<bool>? OnBattleActivateAction;
    public Action<IDamageReceiver?, SailorPeopleObject, bool>? OnSpawnSailorObjectAction;
    public Action<Transform, INavMeshTwist?>? OnSetTwisterAction;
    public Transform? _charactersContent;
    public float _offsetSpawnPoint = 20f;
    public Prefab? _playerCharacterTemplate;
    public Prefab? _botCharacterTemplate;
    public Prefab? _projectileObject;
    private int _counterCharacter;
    private PoolController? _poolController;
    // Made once: a shot hands itself back through it, and a new delegate per shot would be garbage.
    private Action<SceneObject>? _destroyFromPool;
    private Vector3[] _spawnPointBot = [];
    private readonly HashSet<SceneObject> _spawnedProjectileObjects = [];
    private Action<TypeEffectVisualEnum, Vector3, Action<SceneObject>?>? _characterEffectAction;

    public IReadOnlyList<Vector3> SpawnPointBot => _spawnPointBot;
    public int CounterCharacter => _counterCharacter;

    public Task Init(PoolController poolController, Vector3 centerMap)
    {
        _poolController = poolController;
        _destroyFromPool = poolController.DestroyFromPool;
        _counterCharacter = 0;
        _spawnPointBot = GenerateSpawnPoint(centerMap, _offsetSpawnPoint);
        _spawnedProjectileObjects.Clear();
        return Task.CompletedTask;
    }

    public void InitActions(
        Action<IUpdatable, bool>? onUpdatableChangeAction,
        Action<TypeEffectVisualEnum, Vector3, Action<SceneObject?>?>? onEffectAction,
        Action<IDamageReceiver, int>? onChangeLevelCharacterAction,
        Action<bool>? onBattleActivateAction,
        Action<IDamageReceiver?, SailorPeopleObject, bool>? onSpawnSailorObjectAction,
        Action<Transform, INavMeshTwist?>? onSetTwisterAction,
        Func<TypeSkinEnum, Task<SkinModel>>? onGetSkinTemplateFunc,
        Func<int, bool, int>? onGetLevelCharacterFunc)
    {
        OnUpdatableChangeAction = onUpdatableChangeAction;
        OnEffectAction = onEffectAction;
        // The effects may answer "none" (out of view, pool exhausted); a character only ever hears of a real effect.
        _characterEffectAction = (type, position, done) =>
            OnEffectAction?.Invoke(type, position, done is null ? null : effect =>
            {
                if (effect is not null)
                    done(effect);
            });
        OnChangeLevelCharacterAction = onChangeLevelCharacterAction;
        OnBattleActivateAction = onBattleActivateAction;
        OnSpawnSailorObjectAction = onSpawnSailorObjectAction;
        OnSetTwisterAction = onSetTwisterAction;
        OnGetSkinTemplateFunc = onGetSkinTemplateFunc;
        OnGetLevelCharacterFunc = onGetLevelCharacterFunc;
    }

    /// <summary>A new crew member for the owner, from the pool; none when the owner's crew has no template yet.</summary>
    public SailorPeopleObject SpawnSailorPeopleFunc(IDamageReceiver owner)
    {
        var template = owner?.GetSailorPeopleConfig?.SailorPeopleObject;
        var instance = template is null || _poolController is null
            ? null
            : _poolController.InstantiateFromPool(template, Vector3.Zero, Quaternion.Identity, PoolType.PartCharacter);
        var member = instance?.GetComponent<SailorPeopleObject>();
        if (member is null)
        {
            Context.Log.Error($"CharacterSpawnController: no crew member could be made for {owner?.Transform.Name ?? "a missing owner"}.");
            return null!;
        }
        OnSpawnSailorObjectAction?.Invoke(owner, member, true);
        return member;
    }

    public void DestroySailorPeople(SailorPeopleObject sailorPeopleObject)
    {
        if (sailorPeopleObject is null)
            return;
        OnSpawnSailorObjectAction?.Invoke(null, sailorPeopleObject, false);
        if (!sailorPeopleObject.SceneObject.IsAlive())
            return;
        // A sunk member may still be gliding down; it must come back from the pool standing.
        Tweens.Kill(sailorPeopleObject.Transform);
        if (_poolController is not null)
            _poolController.DestroyFromPool(sailorPeopleObject.SceneObject);
        else
            SceneObject.Destroy(sailorPeopleObject.SceneObject);
    }

    public void ChangePositionCharacter(IDamageReceiver character, Vector3 position)
    {
        if (character is null || !character.Transform.IsAlive())
            return;
        character.Transform.Position = position;
        character.Transform.SceneObject.SetActive(true);
    }

    /// <summary>Sinks the character, then gives back what it carried and destroys it.</summary>
    public void DestroyCharacter(IDamageReceiver character)
    {
        if (character is null || !character.Transform.IsAlive())
            return;
        var transform = character.Transform;
        Tweens.Kill(transform);
        transform.MoveYTo(SINK_DEPTH, SINK_DURATION).OnComplete(() =>
        {
            if (!transform.IsAlive())
                return;
            ReleaseCarried(transform);
            SceneObject.Destroy(transform.SceneObject);
        });
    }

    // Bot spawn points: a 5 × 5 grid around the centre with spacing s, walked column by column with
    // alternating offsets (0, −s, +s, −2s, +2s); the first eight points after the centre that lie within
    // one step of it form the inner ring, the other sixteen the outer ring, each ring in random order.
    public static Vector3[] GenerateSpawnPoint(Vector3 center, float spacing)
    {
        var points = new List<Vector3>(25);
        var x = 0f;
        var xSign = 1f;
        var zSign = 1f;
        for (var column = 0; column < 5; column++)
        {
            x += xSign * spacing * column;
            xSign = -xSign;
            var z = 0f;
            for (var row = 0; row < 5; row++)
            {
                z += zSign * spacing * row;
                zSign = -zSign;
                points.Add(center + new Vector3(x, 0f, z));
            }
        }
        var near = new List<Vector3>(8);
        var far = new List<Vector3>(16);
        for (var i = 1; i < points.Count; i++)
        {
            if (i % 5 <= 2 && near.Count <= 7)
                near.Add(points[i]);
            else
                far.Add(points[i]);
        }
        Utilities.UtilityDG.Shuffle(near);
        Utilities.UtilityDG.Shuffle(far);
        return [.. near, .. far];
    }
}
