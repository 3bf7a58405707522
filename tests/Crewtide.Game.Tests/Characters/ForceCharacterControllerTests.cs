/*
 * Checks how a crew count becomes a level index by searching a rising threshold table, and how
 * that table is validated when it is read from JSON. The static search is tested alone, with
 * chosen edges and then against a linear scan. The component tests add separate level caps for
 * bots and the player, and the last tests cover refused tables and the shipped one.
 */
using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Characters;

public sealed class ForceCharacterControllerTests
{
    /// <summary>
    /// The index of a threshold is the level: a crew of 9 has passed 1 and 5 but not 10, so it is
    /// level 1.
    /// </summary>
    private static readonly int[] _thresholds = [1, 5, 10, 20];

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    [InlineData(500, 3)]
    public void a_crew_count_maps_to_the_last_threshold_not_above_it(int crew, int level) =>
        Assert.Equal(level, ForceCharacterController.FindIndexClosest(_thresholds, crew));

    [Fact]
    public void the_search_agrees_with_a_linear_scan_on_a_long_table()
    {
        int[] table = [0, 2, 3, 7, 8, 13, 21, 22, 40, 41, 90];
        // The scan yields -1 when no entry is low enough, as for a crew of -1, so Max lifts it to
        // 0, the lowest level the search gives.
        for (var crew = -1; crew < 100; crew++)
            Assert.Equal(Math.Max(0, Array.FindLastIndex(table, t => t <= crew)), ForceCharacterController.FindIndexClosest(table, crew));
    }

    [Theory]
    [InlineData(25, true, 2)]
    [InlineData(25, false, 3)]
    [InlineData(12, true, 2)]
    [InlineData(0, false, 0)]
    public void levels_are_capped_for_bots_and_for_the_player(int crew, bool isAi, int level)
    {
        using var host = new HeadlessHost();
        var force = new SceneObject("force").AddComponent<ForceCharacterController>();
        force.Init(new ForceLevelConfig(_thresholds), maxLevelPlayer: 5, maxLevelBots: 2);
        Assert.Equal(level, force.GetLevelCharacter(crew, isAi));
        // The raw level of 25 is 3 in each row, even where the bot cap of 2 has just cut the
        // character level.
        Assert.Equal(3, force.GetForceLevel(25));
    }

    [Theory]
    [InlineData("{\"forceLevelCharacter\": []}")]
    [InlineData("{\"forceLevelCharacter\": [1, 5, 5]}")]
    [InlineData("{\"forceLevelCharacter\": [10, 5]}")]
    public void an_empty_or_unordered_table_is_refused_by_name(string json)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<ForceLevelConfig>(json, "ForceLevelConfig.json"));
        Assert.Contains("forceLevelCharacter", error.Message);
    }

    [Fact]
    public void the_shipped_table_loads_and_rises()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var config = Resources.Load<ForceLevelConfig>(ForceLevelConfig.ResourceName);
        Assert.NotNull(config);
        Assert.Empty(host.Log.Errors);
        Assert.True(config.ForceLevelCharacter.Count > 1);
        // There is no assertion here because an exception from the load already fails the test.
        ConfigLoader.LoadFile<ForceLevelConfig>(ContentData.PathOf(ForceLevelConfig.ResourceName + ".json"));
    }
}
