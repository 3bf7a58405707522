using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

/// <summary>A headless host with the real content, a pool and a spawner over a map of the given size.</summary>
internal sealed class ObjectsFixture : IDisposable
{
    public ObjectsFixture(int sizeX = 40, int sizeZ = 40, ObjectsConfig? config = null, LostPeopleFromForce? lostPeople = null)
    {
        Host = GameHosts.New();
        GameContent.Install(Host.Context);
        Catalog = AssetCatalog.For(Host.Context);
        Pool = new SceneObject("pool").AddComponent<PoolController>();
        Pool.poolTypes = [new PoolTypeObjects { poolType = PoolType.Object }];
        Content = new SceneObject("objects").Transform;
        Spawner = new SceneObject("spawner").AddComponent<ObjectsSpawnController>();
        Spawner._objectsContent = Content;
        Spawner.Init(Pool, config ?? Catalog.Get<ObjectsConfig>(ObjectsConfig.ResourceName)!, new Vector2Int(sizeX, sizeZ), lostPeople ?? new LostPeopleFromForce(1, 2, 3));
        Spawner.InitActions(_ => false, null, (t, twist) => Twisted.Add(t));
    }

    public HeadlessHost Host { get; }
    public AssetCatalog Catalog { get; }
    public PoolController Pool { get; }
    public Transform Content { get; }
    public ObjectsSpawnController Spawner { get; }
    public List<Transform> Twisted { get; } = [];

    public void Level(bool needRegenerate, params (TypeObjectEnum Type, int Count)[] entries) =>
        Wait(() => Spawner.CreateObjects(Data(entries), needRegenerate, needSetTwister: true, isCanSpawnInCamera: true));

    /// <summary>
    /// Starts the work as game code would, with the loop's synchronisation context, so its awaits resume in the
    /// frame loop rather than on the test runner's threads; then runs frames until it ends and rethrows its fault.
    /// </summary>
    public void Wait(Func<Task> start) => Finish(Start(start));

    public Task Start(Func<Task> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context.SyncContext);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Run(Action action) => Wait(() =>
    {
        action();
        return Task.CompletedTask;
    });

    public static ObjectsInLevelData Data(params (TypeObjectEnum Type, int Count)[] entries) =>
        new([.. entries.Select(e => new ObjectInLevelData(e.Type, e.Count))]);

    public void Finish(Task task)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted), "the spawn task did not finish");
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => Host.Dispose();
}
