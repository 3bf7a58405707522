/*
 * Exercises the visual controller on themes, bot colours and pooled effects, mostly with the
 * shipped configuration. The Shipped helper installs the content, gives the controller a pool for
 * effects and runs Init to its end; the tests then read the render settings, the pool or the
 * handle count. Effect timing is tested by running the host for spans just short of and just
 * beyond EffectObject.DefaultDuration. The last two tests need no controller: they check that bad
 * effect configurations are refused and that the shipped one is complete.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

/// <summary>The visual controller against the shipped themes, colours and effects.</summary>
public sealed class VisualControllerTests
{
    /// <summary>
    /// Without a visuals argument the shipped themes are used. Reading task.Result throws if Init
    /// failed, so a test that gets its tuple has a controller whose theme was loaded.
    /// </summary>
    private static (VisualController Visual, Prefab Tile, PoolController Pool) Shipped(HeadlessHost host, TypeVisualEnum type, VisualsConfig? visuals = null)
    {
        GameContent.Install(host.Context);
        var pool = new SceneObject("pool").AddComponent<PoolController>();
        pool.poolTypes = [new PoolTypeObjects { poolType = PoolType.Effect }];
        var visual = new SceneObject("visual").AddComponent<VisualController>();
        var task = visual.Init(visuals ?? Resources.Load<VisualsConfig>(VisualsConfig.ResourceName)!, Resources.Load<EffectsConfig>(EffectsConfig.ResourceName)!, type, pool);
        Assert.True(host.RunUntil(() => task.IsCompleted));
        return (visual, task.Result, pool);
    }

    [Theory]
    [InlineData(TypeVisualEnum.Default)]
    [InlineData(TypeVisualEnum.Visual3)]
    [InlineData(TypeVisualEnum.Visual5)]
    public void a_theme_sets_fog_and_sky_and_returns_its_grounded_tile(TypeVisualEnum type)
    {
        using var host = new HeadlessHost();
        var (visual, tile, _) = Shipped(host, type);
        Assert.Empty(host.Log.Errors);
        Assert.NotNull(tile.GetComponent<TileMap>());
        Assert.NotNull(tile.GetComponent<Engine.Navigation.NavMeshSurface>());
        Assert.Equal(visual.CurrentVisualInformationData!.FogColor, RenderSettings.Of(host.Context).FogColor);
        Assert.NotNull(RenderSettings.Of(host.Context).Skybox);
        // For Default this also shows that the shipped entry chosen is itself of that type; the
        // next test covers a list that has no such entry.
        Assert.Equal(type, visual.CurrentVisualConfigData!.TypeVisual);
    }

    [Fact]
    public void default_takes_the_first_entry_and_an_unlisted_theme_fails()
    {
        using var host = new HeadlessHost();
        // The list holds only Visual3, so Default has to fall back on the first entry, while
        // Visual1 cannot be found.
        var visuals = new VisualsConfig(new VisualCharacterData(Color.White), new VisualConfigData(TypeVisualEnum.Visual3, "VisualInformationConfig/Visual3"));
        var (visual, _, pool) = Shipped(host, TypeVisualEnum.Default, visuals);
        Assert.Equal(TypeVisualEnum.Visual3, visual.CurrentVisualConfigData!.TypeVisual);
        var failed = visual.Init(visuals, new EffectsConfig(), TypeVisualEnum.Visual1, pool);
        // No frame has run since the call, so an unlisted theme must fail straight away and not
        // after a load.
        Assert.True(failed.IsFaulted);
    }

    [Fact]
    public void bot_colours_are_all_configured_ones_in_a_shuffled_order()
    {
        using var host = new HeadlessHost();
        var (visual, _, _) = Shipped(host, TypeVisualEnum.Default);
        var configured = visual.GetBotsColor();
        // The argument does not limit the result: asking with 4 still returns all the configured
        // colours.
        var given = visual.GetBotsColor(4);
        Assert.Equal(configured.Length, given.Count);
        // Both sides are sorted by their hex text because the order is shuffled. The distinct
        // count below adds that no colour occurs twice.
        Assert.Equal(configured.OrderBy(c => c.ToHexRgba()), given.OrderBy(c => c.ToHexRgba()));
        Assert.Equal(configured.Length, given.Distinct().Count());
    }

    [Fact]
    public void an_effect_in_view_goes_back_to_the_pool_after_its_duration_and_one_out_of_view_is_never_made()
    {
        using var host = new HeadlessHost();
        var (visual, _, pool) = Shipped(host, TypeVisualEnum.Default);
        // Stands in for the camera: points with X of zero or more are in view, so the effect at -5
        // is hidden and the one at 5 is shown.
        visual.InitActions(p => p.X >= 0f);
        SceneObject? shown = null;
        var hiddenCalled = false;
        // For a point out of view the callback still runs, with null, so callers must be ready for
        // that. The single pool entry checked below belongs to the visible effect.
        visual.ShowEffect(TypeEffectVisualEnum.EffectHit, new Vector3(-5f, 0f, 0f), o => { hiddenCalled = true; Assert.Null(o); });
        visual.ShowEffect(TypeEffectVisualEnum.EffectHit, new Vector3(5f, 0f, 0f), o => shown = o);
        Assert.True(hiddenCalled);
        Assert.NotNull(shown);
        Assert.Single(pool.poolObjects);
        // The first run stops 0.2 before the end and the second goes 0.2 beyond it, which leaves
        // room for the length of a frame on either side.
        host.RunFor(EffectObject.DefaultDuration - 0.2f);
        Assert.True(shown.ActiveSelf);
        host.RunFor(0.4f);
        Assert.False(shown.ActiveSelf);
        // The returned object is handed out again, so a second effect of the same type does not
        // need a new one.
        visual.ShowEffect(TypeEffectVisualEnum.EffectHit, Vector3.One, o => Assert.Same(shown, o));
    }

    [Fact]
    public void the_theme_handle_is_released_when_the_controller_goes()
    {
        using var host = new HeadlessHost();
        var (visual, _, _) = Shipped(host, TypeVisualEnum.Visual1);
        // The theme is the one asset held after Init; the controller has to give it back when it
        // is destroyed.
        Assert.Equal(1, AssetCatalog.For(host.Context).LiveHandleCount);
        SceneObject.Destroy(visual.SceneObject);
        host.RunFrames(1);
        Assert.Equal(0, AssetCatalog.For(host.Context).LiveHandleCount);
    }

    /// <summary>
    /// What befalls the effect or its parent one second after it was shown.
    /// </summary>
    public enum Parenting { None, ParentSwitchedOff, EffectSwitchedOff, ParentDestroyed }

    [Theory]
    [InlineData(Parenting.None)]
    [InlineData(Parenting.ParentSwitchedOff)]
    [InlineData(Parenting.EffectSwitchedOff)]
    [InlineData(Parenting.ParentDestroyed)]
    public void an_effect_returns_to_the_pool_on_time_whatever_happens_to_it_or_its_parent(Parenting parenting)
    {
        using var host = new HeadlessHost();
        var (visual, _, pool) = Shipped(host, TypeVisualEnum.Default);
        var character = new SceneObject("character");
        SceneObject? shown = null;
        // No view check was set with InitActions, and the effect is shown all the same. Moving it
        // under the character exposes it to whatever happens to that parent.
        visual.ShowEffect(TypeEffectVisualEnum.EffectLevelUp, Vector3.One, o =>
        {
            shown = o;
            o!.Transform.SetParent(character.Transform, false);
        });
        Assert.NotNull(shown);
        host.RunFor(1f);
        // None has no case of its own: the effect simply stays under an active parent, which gives
        // the ordinary course to compare with.
        switch (parenting)
        {
            case Parenting.ParentSwitchedOff: character.SetActive(false); break;
            case Parenting.EffectSwitchedOff: shown.SetActive(false); break;
            case Parenting.ParentDestroyed: SceneObject.Destroy(character); break;
        }
        // Destruction of the parent takes effect during this frame, and the pooled effect must not
        // go with it, or the pool would be left with a dead entry.
        host.RunFrames(1);
        Assert.True(shown.IsAlive());
        // Together with the second already run, this comes to the duration plus 0.2.
        host.RunFor(EffectObject.DefaultDuration - 1f + 0.2f);
        Assert.True(shown.IsAlive());
        // A full return means that the entry is free, the object is back under the pool and it is
        // switched off, even if it was last under a destroyed or inactive parent.
        var entry = Assert.Single(pool.poolObjects);
        Assert.False(entry.isUsed);
        Assert.Same(pool.Transform, shown.Transform.Parent);
        Assert.False(shown.ActiveSelf);
        // Handed out again, it is a working effect that returns once more.
        visual.ShowEffect(TypeEffectVisualEnum.EffectLevelUp, Vector3.One, o => Assert.Same(shown, o));
        // Checks the hierarchy and not just the object's own flag, because an effect left under a
        // switched-off parent would be active itself and yet invisible.
        Assert.True(shown.ActiveInHierarchy);
        host.RunFor(EffectObject.DefaultDuration + 0.2f);
        Assert.False(entry.isUsed);
    }

    /// <summary>
    /// The cases are a numeric effect type of 7, an empty template key and a missing one. The last
    /// sits in the second entry, so the message must carry the index 1 of the faulty entry and not
    /// that of the first.
    /// </summary>
    [Theory]
    [InlineData("""{"effectVisualData":[{"typeEffect":7,"effectObject":"prefab/EffectHit"}]}""", "effectVisualData[0].typeEffect")]
    [InlineData("""{"effectVisualData":[{"typeEffect":"EffectHit","effectObject":""}]}""", "effectVisualData[0].effectObject")]
    [InlineData("""{"effectVisualData":[{"typeEffect":"EffectHit","effectObject":"prefab/EffectHit"},{"typeEffect":"EffectLevelUp"}]}""", "effectVisualData[1].effectObject")]
    public void a_bad_effects_configuration_is_refused_by_field(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<EffectsConfig>(json, "EffectsConfig.json"));
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void every_shipped_effect_names_a_template_whose_root_is_an_effect()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var config = Resources.Load<EffectsConfig>(EffectsConfig.ResourceName)!;
        // Sorted equality means that each effect type is listed exactly once, in any order.
        Assert.Equal(Enum.GetValues<TypeEffectVisualEnum>(), config.EffectVisualDataset.Select(d => d.TypeEffect).Order());
        // A key that leads to no template gives null here just as a root without the component
        // does, so either one fails the check.
        Assert.All(config.EffectVisualDataset, d => Assert.NotNull(Resources.Load<Prefab>(d.EffectObject.Key)?.GetComponent<EffectObject>()));
    }
}
