/*
 * Sets up a headless game around one skin controller and lets synchronous tests drive its
 * asynchronous work. The constructor installs the content, initialises the game manager, opens a
 * cleared save and then runs frames until the controller's Init has ended. Start launches a task
 * under the loop's synchronisation context, Finish runs frames until that task ends and rethrows
 * its failure, and Wait joins the two and returns the result. Disposing the fixture disposes the
 * host.
 */
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

/// <summary>A headless host with the real content, a fresh save and a skin controller whose Init has finished.</summary>
internal sealed class SkinFixture : IDisposable
{
    public SkinFixture(SkinsConfig? config = null, bool unlockAll = false, bool expectInitFault = false, bool disableAdsInBuild = false)
    {
        Host = GameHosts.New();
        GameContent.Install(Host.Context);
        Catalog = AssetCatalog.For(Host.Context);
        GameManager.Instance.Init(isDebug: true, isFakeShop: true, StateGameEnum.Menu, musicAudioClip: null, musicValue: 1f,
            load: new RuntimeConsoleConfig { UnlockAll = unlockAll, DisableAds = disableAdsInBuild });
        Store = GameHosts.Store(Host, clearProfile: true);
        Camera = new SceneObject("shop camera").Transform;
        ViewContent = new SceneObject("views").Transform;
        MemberContent = new SceneObject("member").Transform;
        Controller = new SceneObject("skins").AddComponent<SkinController>();
        Controller._cameraTransform = Camera;
        Controller._modelViewContent = ViewContent;
        Controller._modelSailorPeopleContent = MemberContent;
        // A null config falls back to the one in the catalog. Init goes through Start so that its
        // awaits resume in the frames RunUntil runs.
        var init = Start(() => Controller.Init(config ?? Catalog.Get<SkinsConfig>(SkinsConfig.ResourceName)!));
        Assert.True(Host.RunUntil(() => init.IsCompleted), "the skins did not load");
        // RunUntil sees just that the task ended, so failure is checked apart; a test that expects
        // Init to throw still gets its fixture.
        Assert.Equal(expectInitFault, init.IsFaulted);
    }

    public HeadlessHost Host { get; }
    public AssetCatalog Catalog { get; }
    public DataManager Store { get; }
    public Transform Camera { get; }
    public Transform ViewContent { get; }
    public Transform MemberContent { get; }
    public SkinController Controller { get; }

    public SkinController.SkinModelDataset? Dataset(TypeSkinEnum type) =>
        Controller.SkinModelDatasets.FirstOrDefault(d => d.TypeSkin == type);

    public T Wait<T>(Func<Task<T>> start)
    {
        var task = Start(start);
        Finish(task);
        return task.Result;
    }

    /// <summary>Starts the work with the loop's synchronisation context, so its awaits resume in the frame loop.</summary>
    public Task<T> Start<T>(Func<Task<T>> start)
    {
        // Only the synchronous part of the work runs under the loop's context, which its awaits
        // capture. The finally block puts the test's own context back even if start throws at
        // once.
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

    /// <summary>
    /// Wraps the plain task in one with a dummy result, so the generic overload does the context
    /// switch.
    /// </summary>
    public Task Start(Func<Task> start) => Start(async () =>
    {
        await start();
        return true;
    });

    public void Finish(Task task)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted), "the skin task did not finish");
        // The task has ended, so this does not block; it rethrows the original exception, not an
        // AggregateException.
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => Host.Dispose();
}
