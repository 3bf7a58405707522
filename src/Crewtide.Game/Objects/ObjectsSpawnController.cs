using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Objects;

/// <summary>
/// Creates the match's pick-ups through the pool, places them at free spots, brings taken ones back elsewhere
/// and answers the bots' and the tutorial's questions about them.
/// </summary>
public sealed partial class ObjectsSpawnController : Behaviour
{
    public Func<Bounds, bool>? OnCheckSpawnInCameraFunc;
    public Action<IUpdatable, bool>? OnUpdatableChangeAction;
    public Action<Transform, INavMeshTwist?>? OnSetTwisterAction;
    public Transform? _objectsContent;
    public int _trySpawnLimit = 5;
    public float _radiusSpawnLostCharacter = 5f;
    private PoolController? _poolController;
    private ObjectsConfig _objectsConfig = new();
    private Vector2Int _sizePlace;
    private int _idObjects;
    private LostPeopleFromForce _lostPeopleFromForce = new();
    private List<ObjectModelLoadData> _objectModelLoadDataList = [];
    private List<SpawnObstacle> _activeObstacles = [];
    private List<ObjectWorld> _objectPeopleDataset = [];
    private List<ObjectWorld> _objectCoinDataset = [];
    private List<ObjectWorld> _objectOtherDataset = [];

    public int IdObjects => _idObjects;
    public IReadOnlyList<SpawnObstacle> ActiveObstacles => _activeObstacles;

    public void Init(PoolController poolController, ObjectsConfig objectsConfig, Vector2Int sizePlace, LostPeopleFromForce lostPeopleFromForce)
    {
        _poolController = poolController;
        _objectsConfig = objectsConfig;
        _sizePlace = sizePlace;
        _lostPeopleFromForce = lostPeopleFromForce;
        _objectModelLoadDataList = [.. objectsConfig.ObjectsDataset.Select(data => new ObjectModelLoadData(data.TypeObject))];
        _activeObstacles = [];
        _objectPeopleDataset = [];
        _objectCoinDataset = [];
        _objectOtherDataset = [];
        _idObjects = 0;
    }

    public void InitActions(Func<Bounds, bool>? onCheckSpawnInCameraFunc, Action<IUpdatable, bool>? onUpdatableChangeAction, Action<Transform, INavMeshTwist?>? onSetTwisterAction)
    {
        OnCheckSpawnInCameraFunc = onCheckSpawnInCameraFunc;
        OnUpdatableChangeAction = onUpdatableChangeAction;
        OnSetTwisterAction = onSetTwisterAction;
    }

    protected override void OnDestroy()
    {
        foreach (var loadData in _objectModelLoadDataList)
            loadData.Unload();
        _objectModelLoadDataList.Clear();
    }

    public void AddActiveObstacles(SpawnObstacle spawnObstacle) => _activeObstacles.Add(spawnObstacle);

    public List<ObjectWorld> GetObjectList(TypeObjectEnum typeObject) => typeObject switch
    {
        TypeObjectEnum.People => _objectPeopleDataset,
        TypeObjectEnum.Coin => _objectCoinDataset,
        _ => OtherObjectsOf(typeObject),
    };

    // Apart, so that the closure over the kind is made only for these kinds: in the method above it was
    // made on every call, also for the people and coins the bots ask for on every decision.
    private List<ObjectWorld> OtherObjectsOf(TypeObjectEnum typeObject) =>
        _objectOtherDataset.Where(o => o.GetTypeObject == typeObject).ToList();

    /// <summary>A random object of the kind, taken or not; null when there is none.</summary>
    public ObjectWorld? GetRandomObject(TypeObjectEnum typeObject)
    {
        var list = GetObjectList(typeObject);
        return list.Count == 0 ? null : list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>The nearest untaken object of the kind, the first found winning ties; null when none is free.</summary>
    public ObjectWorld? GetNearObject(TypeObjectEnum typeObject, Vector3 position)
    {
        var list = typeObject switch
        {
            TypeObjectEnum.People => _objectPeopleDataset,
            TypeObjectEnum.Coin => _objectCoinDataset,
            _ => _objectOtherDataset,
        };
        ObjectWorld? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var objectWorld in list)
        {
            if (objectWorld.IsGet() || objectWorld.GetTypeObject != typeObject)
                continue;
            var distance = Vector3.DistanceSquared(objectWorld.Transform.Position, position);
            if (distance < best)
            {
                best = distance;
                nearest = objectWorld;
            }
        }
        return nearest;
    }

    public void DisableObjects()
    {
        foreach (var objectWorld in _objectPeopleDataset)
            objectWorld.SceneObject.SetActive(false);
        foreach (var objectWorld in _objectCoinDataset)
            objectWorld.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Brings back what <see cref="DisableObjects"/> hid: the first person around the centre, the other people
    /// and every coin elsewhere on the map out of the camera's view.
    /// </summary>
    public void RespawnAllObjects(Vector3 centerSpawn)
    {
        for (var i = 0; i < _objectPeopleDataset.Count; i++)
        {
            var person = _objectPeopleDataset[i];
            Respawn(person, i == 0 ? SetObjectInPlace(person, centerSpawn, 1.5f) : SetObjectInPlace(person, isCanSpawnInCamera: false));
        }
        foreach (var coin in _objectCoinDataset)
            Respawn(coin, SetObjectInPlace(coin, isCanSpawnInCamera: false));
    }

    private static void Respawn(ObjectWorld objectWorld, bool placed)
    {
        if (!placed)
            return;
        objectWorld.Reactivate();
        objectWorld.SceneObject.SetActive(true);
    }
}
