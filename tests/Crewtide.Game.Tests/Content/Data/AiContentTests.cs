/*
 * Installs the shipped content in a headless host, then compares three sources: the bot names and
 * crews read straight from their files, and the levels loaded through Resources. Each crew entry
 * is just a reference, resolved by its key to a SailorPeopleConfig.
 */
using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Data;

/// <summary>The shipped bot names and crew configurations cover the largest level, each crew with a colour of its own.</summary>
public sealed class AiContentTests
{
    [Fact]
    public void names_and_crew_configurations_load_and_cover_every_bot_of_the_largest_level()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var names = ConfigLoader.LoadFile<AiNamesConfig>(ContentData.PathOf(AiNamesConfig.ResourceName + ".json"));
        var crews = ConfigLoader.LoadFile<AiSailorPeopleAssetConfig>(ContentData.PathOf(AiSailorPeopleAssetConfig.ResourceName + ".json"));
        var levels = Resources.Load<LevelsInforationConfig>(LevelsInforationConfig.ResourceName)!;
        // The tutorial level is held outside LevelData, so it is appended to be counted too.
        var mostBots = levels.LevelData.Append(levels.TutorialLevelData).Max(l => l.AICharacterInLevelData.CharacterInLevelDataset.Count);

        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"name_bot_{i}"), names.NameStrings);
        Assert.Equal(LevelData.MAX_BOTS, crews.Count);
        Assert.True(crews.Count >= mostBots && names.NameStrings.Count >= mostBots);

        var configs = crews.SailorPeopleAssetBundles.Select(reference => Resources.Load<SailorPeopleConfig>(reference.Key)).ToList();
        Assert.All(configs, Assert.NotNull);
        // Two crews sharing a material would leave fewer distinct values than crews.
        Assert.Equal(crews.Count, configs.Select(c => c!.SailorMaterial).Distinct().Count());
        // Checked last, so that faults logged while the crews were being resolved count as well.
        Assert.Empty(host.Log.Errors);
    }
}
