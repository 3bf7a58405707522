/*
 * Checks how the skin controller counts the wearers of a skin, holds and releases its asset
 * handles, runs the shop preview and passes ownership on to the save data. Tests of the controller
 * build a SkinFixture, whose constructor has already run Init to completion, and then drive the
 * controller directly; template loads go through the fixture's Wait, or through Start and Finish,
 * which pump the headless frame loop. The remaining tests use a bare host with the shipped
 * content, or validate a configuration held in memory. LiveHandleCount on the catalog is the
 * measure of what is still held, one handle for each loaded skin.
 */
using Crewtide.Content;
using Crewtide.Content.Art;
using Crewtide.Content.Data;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

public sealed class SkinControllerTests
{
    [Fact]
    public void init_holds_every_configured_skin_and_builds_hidden_preview_models_in_configuration_order()
    {
        using var f = new SkinFixture();

        // Enum.GetValues returns the values in ascending order, so this equality checks the order
        // of the entries as well as their presence, and would also catch a duplicate.
        Assert.Equal(Enum.GetValues<TypeSkinEnum>(), f.Controller.SkinModelDatasets.Select(d => d.TypeSkin));
        Assert.All(f.Controller.SkinModelDatasets, d => Assert.NotNull(d.SkinCharacterConfig));
        Assert.Equal(9, f.Catalog.LiveHandleCount);
        Assert.Equal(Enum.GetValues<TypeSkinEnum>(), f.Controller.ObjectsModelView.Select(v => v.TypeSkin));
        Assert.All(f.Controller.ObjectsModelView, v =>
        {
            Assert.Same(f.ViewContent, v.ModelTransform.Parent);
            Assert.False(v.ModelTransform.SceneObject.ActiveSelf);
            Assert.NotNull(v.ModelTransform.SceneObject.GetComponent<SkinViewModel>());
        });
        Assert.False(f.Camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void a_skin_worn_at_combat_survives_the_sweep_and_an_unworn_one_is_released_and_loaded_again_later()
    {
        using var f = new SkinFixture();
        // Each request for a template adds one wearer and each DestroySkin takes one away, so the
        // counter goes 0, 1, 2 and back to 1.
        f.Wait(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin2));
        f.Wait(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin2));
        f.Controller.DestroySkin(TypeSkinEnum.Skin2);
        Assert.Equal(1, f.Dataset(TypeSkinEnum.Skin2)!.Counter);

        // Only the change to Combat sweeps. At Preparation all nine skins stay held, although
        // eight of them have no wearer.
        f.Controller.OnLevelStageChange(LevelStageEnum.Preparation);
        Assert.Equal(9, f.Controller.SkinModelDatasets.Count);

        // The sweep drops the entries whose counter is zero together with their handles, which
        // leaves Skin2 with its one remaining wearer.
        f.Controller.OnLevelStageChange(LevelStageEnum.Combat);
        Assert.Equal([TypeSkinEnum.Skin2], f.Controller.SkinModelDatasets.Select(d => d.TypeSkin));
        Assert.Equal(1, f.Catalog.LiveHandleCount);
        // The preview models are destroyed at the end of a frame, so one frame has to run before
        // they report it.
        f.Host.RunFrames(1);
        Assert.All(f.Controller.ObjectsModelView, v => Assert.True(v.ModelTransform.SceneObject.IsDestroyed));

        // Skin7 went in the sweep, so this request has to load it again. Its count starts afresh
        // at 1, and its handle joins that of Skin2 to make 2.
        var template = f.Wait(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin7));
        Assert.NotNull(template.SceneObject.SourcePrefab);
        Assert.Equal(1, f.Dataset(TypeSkinEnum.Skin7)!.Counter);
        Assert.Equal(2, f.Catalog.LiveHandleCount);

        // Skin5 was swept and not asked for since; giving it back must neither throw nor create an
        // entry with a negative count.
        f.Controller.DestroySkin(TypeSkinEnum.Skin5);
        Assert.Null(f.Dataset(TypeSkinEnum.Skin5));
    }

    [Fact]
    public void two_wearers_asking_for_a_released_skin_at_once_share_one_load_and_one_handle()
    {
        using var f = new SkinFixture();
        // Nobody wears a skin yet, so the sweep releases all nine and the test starts from zero
        // handles.
        f.Controller.OnLevelStageChange(LevelStageEnum.Combat);
        Assert.Equal(0, f.Catalog.LiveHandleCount);

        // Start returns without running a frame, so the second request arrives while the first
        // load is still in flight. Using Wait here would finish the first load and leave nothing
        // to share.
        var first = f.Start(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin3));
        var second = f.Start(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin3));
        f.Finish(first);
        f.Finish(second);

        // The load is shared but the wearers are not: the counter must reach 2, or the first
        // DestroySkin would leave the skin open to the sweep while the other character still wears
        // it.
        Assert.Same(first.Result, second.Result);
        Assert.Equal(2, f.Dataset(TypeSkinEnum.Skin3)!.Counter);
        Assert.Equal(1, f.Catalog.LiveHandleCount);
    }

    [Fact]
    public void a_skin_missing_from_the_configuration_or_failing_to_load_faults_the_task_and_counts_no_wearer()
    {
        // Skin1 can be loaded, while the key of Skin2 names no asset. That makes Init itself
        // fault, which the fixture is told to expect.
        var config = new SkinsConfig(100,
            new SkinInformationData(TypeSkinEnum.Skin1, SkinPrefabs.ConfigKey("Skin1")),
            new SkinInformationData(TypeSkinEnum.Skin2, "skins/nowhere"));
        using var f = new SkinFixture(config, expectInitFault: true);
        // Sweeps out what Init did manage to load, so that a handle counted at the end could only
        // come from the failed requests below.
        f.Controller.OnLevelStageChange(LevelStageEnum.Combat);

        // The two failures differ in type: a skin absent from the configuration is an invalid
        // operation, while a configured one whose asset is missing is a load failure.
        Assert.Throws<InvalidOperationException>(() => f.Wait(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin9)));
        Assert.Throws<AssetLoadException>(() => f.Wait(() => f.Controller.GetSkinTemplate(TypeSkinEnum.Skin2)));

        // Whether a failed load leaves an entry behind is left open, since Assert.All accepts an
        // empty list; what counts is that no entry claims a wearer.
        Assert.All(f.Controller.SkinModelDatasets, d => Assert.Equal(0, d.Counter));
        Assert.Equal(0, f.Catalog.LiveHandleCount);
        Assert.Throws<InvalidOperationException>(() => f.Controller.ShowModel(TypeSkinEnum.Skin9));
    }

    [Fact]
    public void destroying_the_controller_releases_every_held_skin_and_the_preview_models()
    {
        using var f = new SkinFixture();
        // Copied before the destruction, so the views can still be examined whatever the
        // controller does to its own list.
        var views = f.Controller.ObjectsModelView.ToList();

        SceneObject.Destroy(f.Controller.SceneObject);
        f.Host.RunFrames(1);

        Assert.Equal(0, f.Catalog.LiveHandleCount);
        Assert.Empty(f.Controller.SkinModelDatasets);
        Assert.All(views, v => Assert.True(v.ModelTransform.SceneObject.IsDestroyed));
    }

    [Fact]
    public void the_preview_swaps_models_but_keeps_one_crew_member_until_it_is_hidden()
    {
        using var f = new SkinFixture();
        var spawned = new List<SailorPeopleObject>();
        var destroyed = new List<SailorPeopleObject>();
        // The first callback supplies the crew member, the second takes it back, and the third,
        // which reports a chosen skin, is not needed here.
        f.Controller.InitActions(() =>
        {
            var member = SceneObject.Instantiate<SailorPeopleObject>(CrewPrefabs.SailorPeople);
            // The gun starts switched off, so finding it active later shows that ShowModel turned
            // it on.
            member.GunPeople!.SceneObject.SetActive(false);
            spawned.Add(member);
            return member;
        }, destroyed.Add, null);

        // The second call must hide Skin3 and show Skin6 without asking for another crew member,
        // so the spawn callback runs once for both.
        f.Controller.ShowModel(TypeSkinEnum.Skin3);
        f.Controller.ShowModel(TypeSkinEnum.Skin6);

        Assert.True(f.Camera.SceneObject.ActiveSelf);
        Assert.Equal([TypeSkinEnum.Skin6], f.Controller.ObjectsModelView.Where(v => v.ModelTransform.SceneObject.ActiveSelf).Select(v => v.TypeSkin));
        var member = Assert.Single(spawned);
        Assert.Same(f.MemberContent, member.Transform.Parent);
        Assert.True(member.GunPeople!.SceneObject.ActiveSelf);

        // Hiding hands the crew member back through the destroy callback and clears the
        // controller's reference to it, so a stale member is not reused.
        f.Controller.HideShowModel();
        Assert.False(f.Camera.SceneObject.ActiveSelf);
        Assert.All(f.Controller.ObjectsModelView, v => Assert.False(v.ModelTransform.SceneObject.ActiveSelf));
        Assert.Equal([member], destroyed);
        Assert.Null(f.Controller.SailorPeopleInShop);
    }

    [Fact]
    public void owning_choosing_and_unlocking_go_through_the_save_data_and_notify_the_player()
    {
        using var f = new SkinFixture();
        var chosen = new List<TypeSkinEnum>();
        f.Controller.InitActions(null, null, chosen.Add);

        // A fresh save already owns Skin1.
        Assert.True(f.Controller.IsUnlockSkin(TypeSkinEnum.Skin1));
        Assert.False(f.Controller.IsUnlockSkin(TypeSkinEnum.Skin4));
        // Unlocking also selects the skin: the current skin becomes Skin4 without a SetSkin call,
        // and the callback reports it, which is why the list of choices holds Skin4 before Skin1.
        f.Controller.UnlockSkin(TypeSkinEnum.Skin4);
        Assert.True(f.Controller.IsUnlockSkin(TypeSkinEnum.Skin4));
        Assert.Equal(TypeSkinEnum.Skin4, f.Controller.GetCurrentSkin());
        f.Controller.SetSkin(TypeSkinEnum.Skin1);
        Assert.Equal(TypeSkinEnum.Skin1, f.Controller.GetCurrentSkin());
        Assert.Equal([TypeSkinEnum.Skin4, TypeSkinEnum.Skin1], chosen);

        // Seven skins are still locked and each draw must be one of them. The draw is random,
        // hence the repetition: if it ignored ownership and picked evenly from all nine, 50 draws
        // would pass only about three times in a million.
        for (var i = 0; i < 50; i++)
            Assert.False(f.Controller.IsUnlockSkin(f.Controller.GenerateIdUnlockSkin()));

        // Goes straight to the store and leaves just Skin9 locked, which makes the next random
        // draw predictable.
        foreach (var skin in Enum.GetValues<TypeSkinEnum>().Where(s => s != TypeSkinEnum.Skin9))
            f.Store.UnlockSkin(skin);
        Assert.False(f.Controller.IsAllSkinOpen());
        Assert.Equal(TypeSkinEnum.Skin9, f.Controller.GenerateIdUnlockSkin());
        f.Store.UnlockSkin(TypeSkinEnum.Skin9);
        Assert.True(f.Controller.IsAllSkinOpen());
        // With nothing left to unlock the draw throws, so callers have to ask IsAllSkinOpen first.
        Assert.Throws<InvalidOperationException>(() => f.Controller.GenerateIdUnlockSkin());
    }

    [Fact]
    public void the_unlock_all_switch_unlocks_all_nine_skins_at_init()
    {
        using var f = new SkinFixture(unlockAll: true);

        // The saved list is sorted because its own order does not matter; the equality still rules
        // out missing and repeated skins.
        Assert.Equal(Enum.GetValues<TypeSkinEnum>(), f.Store.PlayerData.SkinCharacterData.UnlockTypeSkinList.Order());
    }

    [Fact]
    public void bot_skins_are_drawn_from_all_nine()
    {
        using var f = new SkinFixture();
        // The argument runs from 0 to 14, past the number of skins, and must still give a valid
        // one. If the draw is even, 300 tries leave practically no chance of missing any of the
        // nine.
        var drawn = Enumerable.Range(0, 300).Select(i => f.Controller.GetRandomSkin(i % 15)).ToHashSet();

        Assert.Equal(Enum.GetValues<TypeSkinEnum>(), drawn.Order());
    }

    [Fact]
    public void the_content_lists_every_skin_once_and_each_template_takes_its_formation_from_the_art_kit()
    {
        var config = ConfigLoader.LoadFile<SkinsConfig>(ContentData.PathOf(SkinsConfig.ResourceName + ".json"));
        Assert.Equal(Enum.GetValues<TypeSkinEnum>(), config.SkinInformationDataset.Select(d => d.TypeSkin));
        Assert.Empty(config.Validate());

        using var host = GameHosts.New();
        GameContent.Install(host.Context);
        foreach (var look in ArtKit.Skins)
        {
            // Parsing ties the two sources together: a look whose name is not an enum member
            // throws here.
            var type = Enum.Parse<TypeSkinEnum>(look.Name);
            Assert.Equal(SkinPrefabs.ConfigKey(look.Name), config.Find(type)!.SkinCharacterConfig.Key);
            var skin = AssetCatalogs.SkinConfig(host, type).SkinModelCharacter.SkinModelTemplate;
            Assert.Equal(look.CellSize, skin._cellSize);
            Assert.Equal(look.CellHeight, skin._cellHeight);
            Assert.Equal(look.SizeGridPlace, skin._sizeGridPlace);
            Assert.NotNull(skin.TriggerEventReceiver);
            Assert.NotNull(skin.SkinAnimator);
            // The centre point has to be a transform of its own and not the root of the skin.
            Assert.NotEqual(skin.Transform, skin.CenterPoint);
            Assert.Single(skin._skinColliders);
        }
    }

    [Fact]
    public void a_skins_configuration_missing_a_skin_or_with_a_negative_price_is_reported()
    {
        // Holds three kinds of mistake at once, a negative price, a negative chance and eight
        // absent skins, because Validate must report them all and not stop at the first.
        var config = new SkinsConfig(-1, new SkinInformationData(TypeSkinEnum.Skin1, "skins/Skin1", chanceUnlock: -2f));

        var problems = config.Validate().ToList();

        Assert.Contains(problems, p => p.Contains("costUnlockSkin"));
        Assert.Contains(problems, p => p.Contains("chanceUnlock"));
        Assert.Contains(problems, p => p.Contains("Skin9"));
    }

    [Fact]
    public void colliders_are_switched_off_on_death_and_on_again_on_revival()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context);
        var skin = SceneObject.Instantiate<SkinModel>(AssetCatalogs.SkinConfig(host, TypeSkinEnum.Skin5).SkinModelCharacter.SkinModelPrefab);

        // The shipped templates carry exactly one collider each, as the content test establishes,
        // so these checks have something to look at.
        skin.DisableColliders();
        Assert.All(skin._skinColliders, c => Assert.False(c.Enabled));
        skin.EnableColliders();
        Assert.All(skin._skinColliders, c => Assert.True(c.Enabled));
    }
}
