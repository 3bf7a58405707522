/*
 * Starts a controller's asynchronous load, destroys the controller before a frame can run, and
 * then pumps frames until the task ends, checking that nothing was created, changed or kept. The
 * controllers end differently: the tasks of the spawner and the skin controller must not fault,
 * whereas that of the visual controller is cancelled.
 */
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

/// <summary>Controllers whose scene goes away while their one-frame loads are in flight stop and keep nothing.</summary>
public sealed class TornDownDuringLoadTests
{
    [Fact]
    public void the_spawner_creates_nothing_once_it_is_gone()
    {
        using var f = new ObjectsFixture();
        var task = f.Start(() => f.Spawner.CreateObjects(ObjectsFixture.Data((TypeObjectEnum.Coin, 3), (TypeObjectEnum.People, 3)), true, true, true));
        // DestroyImmediate takes effect at once, where Destroy would wait for the frame and might
        // let the load finish first.
        SceneObject.DestroyImmediate(f.Spawner.SceneObject);
        Assert.True(f.Host.RunUntil(() => task.IsCompleted));
        Assert.False(task.IsFaulted);
        Assert.Empty(f.Content.Children);
        Assert.Empty(f.Pool.poolObjects);
        Assert.Equal(0, f.Catalog.LiveHandleCount);
    }

    [Fact]
    public void the_skin_controller_makes_no_preview_models_and_holds_no_skins_once_it_is_gone()
    {
        using var f = new SkinFixture();
        // The fixture's own controller already holds its skins, so the late one is measured
        // against this count and not against zero.
        var handles = f.Catalog.LiveHandleCount;
        var views = new SceneObject("late views").Transform;
        var late = new SceneObject("late skins").AddComponent<SkinController>();
        late._modelViewContent = views;
        var task = f.Start(() => late.Init(f.Catalog.Get<SkinsConfig>(SkinsConfig.ResourceName)!));
        SceneObject.DestroyImmediate(late.SceneObject);
        Assert.True(f.Host.RunUntil(() => task.IsCompleted));
        // Stricter than a check for a fault, since a cancelled task would fail here too.
        Assert.Equal(TaskStatus.RanToCompletion, task.Status);
        Assert.Empty(views.Children);
        Assert.Equal(handles, f.Catalog.LiveHandleCount);
    }

    [Fact]
    public void the_visual_controller_applies_no_theme_once_it_is_gone()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var pool = new SceneObject("pool").AddComponent<PoolController>();
        var visual = new SceneObject("visual").AddComponent<VisualController>();
        var settings = RenderSettings.Of(host.Context);
        // Read before Init, as proof that the fog of Visual2 was not applied afterwards.
        var fog = settings.FogColor;
        var task = visual.Init(Resources.Load<VisualsConfig>(VisualsConfig.ResourceName)!, Resources.Load<EffectsConfig>(EffectsConfig.ResourceName)!, TypeVisualEnum.Visual2, pool);
        SceneObject.DestroyImmediate(visual.SceneObject);
        Assert.True(host.RunUntil(() => task.IsCompleted));
        // The task promises a tile prefab; being cancelled, it throws at a caller that awaits it
        // instead of handing over a tile.
        Assert.True(task.IsCanceled);
        Assert.Equal(fog, settings.FogColor);
        Assert.Equal(0, AssetCatalog.For(host.Context).LiveHandleCount);
    }
}
