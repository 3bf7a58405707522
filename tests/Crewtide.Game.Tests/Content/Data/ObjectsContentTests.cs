/*
 * Follows each entry of the objects configuration to the template it names and inspects the
 * components found there. The entry holds a reference whose key loads a Prefab; its ObjectWorld,
 * collider and model names must fit the entry's kind. A second test compares the kinds spawned by
 * the levels with those configured, and a theory parses broken entries to check the wording of the
 * errors.
 */
using Crewtide.Content;
using Crewtide.Content.Art;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Data;

/// <summary>The shipped objects configuration names a working template for every kind the levels spawn.</summary>
public sealed class ObjectsContentTests
{
    [Fact]
    public void every_kind_has_one_valid_entry_whose_template_is_a_trigger_pickup_of_that_kind_with_a_known_model()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var config = Resources.Load<ObjectsConfig>(ObjectsConfig.ResourceName)!;
        Assert.Empty(host.Log.Errors);
        Assert.Empty(config.Validate());
        ConfigLoader.LoadFile<ObjectsConfig>(ContentData.PathOf(ObjectsConfig.ResourceName + ".json"));
        // Comparing the sorted kinds with the full enum catches a missing kind and a duplicate
        // alike: Coin, Coin, People differs from one of each.
        Assert.Equal(Enum.GetValues<TypeObjectEnum>(), config.ObjectsDataset.Select(d => d.TypeObject).Order());

        var library = ArtKit.Library(host.Context);
        foreach (var data in config.ObjectsDataset)
        {
            var template = Resources.Load<Prefab>(data.ObjectWorld.Key);
            Assert.NotNull(template);
            var objectWorld = template.GetComponent<ObjectWorld>()!;
            // Kinds without an arm of their own are expected to be crowns, so a new kind with its
            // own class needs an arm here.
            var expectedKind = data.TypeObject switch
            {
                TypeObjectEnum.Coin => typeof(CoinObjectWorld),
                TypeObjectEnum.People => typeof(PeopleObjectWorld),
                _ => typeof(CrownObjectWorld),
            };
            // IsType demands the exact class; a subclass would fail.
            Assert.IsType(expectedKind, objectWorld);
            Assert.True(objectWorld.MainCollider!.IsTrigger);
            // Same compares identity: the obstacle must hold this very collider, which in turn
            // must sit on the scene object of the ObjectWorld.
            Assert.Same(objectWorld.MainCollider, objectWorld.GetObstacle!.MainCollider);
            Assert.Same(objectWorld.SceneObject, objectWorld.MainCollider.SceneObject);
            Assert.All(objectWorld.GetComponentsInChildren<ModelRenderer>(), r => Assert.True(library.Contains(r.ModelName), r.ModelName));
        }
        // The cast relies on the loop above, which has shown that the Coin template carries a
        // CoinObjectWorld.
        Assert.NotNull(((CoinObjectWorld)Resources.Load<Prefab>(Data(config, TypeObjectEnum.Coin))!.GetComponent<ObjectWorld>()!)._coinAnimator!.Controller);
    }

    [Fact]
    public void the_levels_spawn_only_kinds_the_configuration_knows()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var known = Resources.Load<ObjectsConfig>(ObjectsConfig.ResourceName)!.ObjectsDataset.Select(d => d.TypeObject).ToHashSet();
        var levels = Resources.Load<LevelsInforationConfig>(LevelsInforationConfig.ResourceName)!;
        // Includes the tutorial, which is not part of LevelData; kinds repeated across levels do
        // no harm to the check.
        var spawned = levels.LevelData.Append(levels.TutorialLevelData)
            .SelectMany(l => l.ObjectsInLevelData.ObjectInLevelDataset).Select(e => e.TypeObject);
        Assert.All(spawned, type => Assert.Contains(type, known));
    }

    /// <summary>
    /// Each row breaks one rule, and the expected text starts with the path and index of the field.
    /// Sizes of [2,1] fail because the largest is below the smallest, and [0,1] because 0 is not
    /// above 0.
    /// </summary>
    [Theory]
    [InlineData("""{"objectsDataset":[{"typeObject":"Coin","objectWorld":"","sizeObjects":[1,1]}]}""", "objectsDataset[0].objectWorld must name a template")]
    [InlineData("""{"objectsDataset":[{"typeObject":"Coin","objectWorld":"x","sizeObjects":[2,1]}]}""", "objectsDataset[0].sizeObjects[1] must be ≥ sizeObjects[0]")]
    [InlineData("""{"objectsDataset":[{"typeObject":"Coin","objectWorld":"x","sizeObjects":[1]}]}""", "objectsDataset[0].sizeObjects must hold two numbers (smallest, largest)")]
    [InlineData("""{"objectsDataset":[{"typeObject":"Coin","objectWorld":"x","sizeObjects":[0,1]}]}""", "objectsDataset[0].sizeObjects[0] must be a number above 0 (is 0)")]
    public void a_broken_entry_is_reported_by_field(string json, string problem)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<ObjectsConfig>(json, "objects.json"));
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// First throws when the kind is absent, so call this after the check that each kind has an
    /// entry.
    /// </summary>
    private static string Data(ObjectsConfig config, TypeObjectEnum type) =>
        config.ObjectsDataset.First(d => d.TypeObject == type).ObjectWorld.Key;
}
