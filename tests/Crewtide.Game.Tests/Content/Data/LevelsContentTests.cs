/*
 * Guards the balance data that ships with the game, as opposed to the code that reads it. Each
 * test opens a headless host and gets the levels through Shipped, which installs the content and
 * insists on a log without errors. The checks then compare levels with their neighbours, with the
 * tutorial level and with the force and camera tables, so an edit to one of those files can fail
 * here because of another.
 */
using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Data;

/// <summary>The shipped levels load by name, pass their own checks and ramp up the way a player expects.</summary>
public sealed class LevelsContentTests
{
    /// <summary>
    /// The content must be installed before Resources can load from it. The caller owns the host
    /// and keeps it open while it loads more. The log is checked because a broken file can be
    /// replaced by built-in defaults, which would pass the null check.
    /// </summary>
    private static LevelsInforationConfig Shipped(HeadlessHost host)
    {
        GameContent.Install(host.Context);
        var config = Resources.Load<LevelsInforationConfig>(LevelsInforationConfig.ResourceName);
        Assert.NotNull(config);
        Assert.Empty(host.Log.Errors);
        return config;
    }

    [Fact]
    public void the_shipped_file_loads_strictly_and_is_valid()
    {
        using var host = new HeadlessHost();
        var config = Shipped(host);
        Assert.Empty(config.Validate());
        Assert.NotEmpty(config.LevelData);
        Assert.NotEmpty(config.TutorialLevelData.AICharacterInLevelData.CharacterInLevelDataset);
        // Reads the file directly, without the fallback to defaults. There is nothing to assert:
        // an exception fails the test.
        ConfigLoader.LoadFile<LevelsInforationConfig>(ContentData.PathOf(LevelsInforationConfig.ResourceName + ".json"));
    }

    [Fact]
    public void levels_ramp_up_in_bots_difficulty_and_reward()
    {
        using var host = new HeadlessHost();
        var levels = Shipped(host).LevelData;
        static int Bots(LevelData l) => l.AICharacterInLevelData.CharacterInLevelDataset.Count;
        static int Hard(LevelData l) => l.AICharacterInLevelData.CharacterInLevelDataset.Count(b => b.AiTypeDifficulty == TypeDifficultyEnum.Hard);

        // Starts the ramp at its lowest point: with only Easy bots the first level has no hard
        // ones.
        Assert.All(levels[0].AICharacterInLevelData.CharacterInLevelDataset, b => Assert.Equal(TypeDifficultyEnum.Easy, b.AiTypeDifficulty));
        // Bots and hard bots may stay level from one step to the next, but the reward must rise
        // strictly. Levels in the messages count from 0.
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(Bots(levels[i]) >= Bots(levels[i - 1]), $"level {i} has fewer bots than the one before");
            Assert.True(Hard(levels[i]) >= Hard(levels[i - 1]), $"level {i} has fewer hard bots than the one before");
            Assert.True(levels[i].RewardLevel > levels[i - 1].RewardLevel, $"level {i} does not pay more than the one before");
        }
        // As the counts never fall, the last level has the most bots, so this also proves that no
        // level goes over MAX_BOTS.
        Assert.Equal(LevelData.MAX_BOTS, Bots(levels[^1]));
    }

    [Fact]
    public void every_level_can_be_played()
    {
        using var host = new HeadlessHost();
        var config = Shipped(host);
        // The tutorial level is kept apart from LevelData, so it is appended to be held to the
        // same rules.
        Assert.All(config.LevelData.Append(config.TutorialLevelData), level =>
        {
            // An entry with a count of 0 does not do: there must be people to pick up.
            Assert.Contains(level.ObjectsInLevelData.ObjectInLevelDataset, o => o.TypeObject == TypeObjectEnum.People && o.Count > 0);
            Assert.DoesNotContain(level.ObjectsInLevelData.ObjectInLevelDataset, o => o.TypeObject == TypeObjectEnum.Crown);
            Assert.NotEmpty(level.AICharacterInLevelData.CharacterInLevelDataset);
            Assert.NotEmpty(level.LostPeopleFromForce.CountPeopleFromForce);
            // Equal caps are allowed; only a bot cap above the player's fails.
            Assert.True(level.MaxForcePlayerInLevel >= level.MaxForceBotInLevel, "bots outgrow the player's force cap");
        });
    }

    // Force levels are one table: its thresholds, the camera's widening per level and every level's people
    // left by a sunk crew have an entry for each level, and the highest cap a level names is its last level.
    [Fact]
    public void force_levels_camera_offsets_and_lost_people_are_one_table_that_every_cap_reaches()
    {
        using var host = new HeadlessHost();
        var config = Shipped(host);
        var thresholds = Resources.Load<ForceLevelConfig>(ForceLevelConfig.ResourceName)!.ForceLevelCharacter;
        var offsets = Resources.Load<OffsetCameraConfig>(OffsetCameraConfig.ResourceName)!.OffsetFactorCamera;
        var levels = config.LevelData.Append(config.TutorialLevelData).ToList();

        Assert.Equal(thresholds.Count, offsets.Count);
        // Force levels count from 0, so a table of 10 thresholds has 9 as its last level. A higher
        // cap would point past the table, and a lower one would leave entries that no level
        // reaches.
        Assert.Equal(thresholds.Count - 1, levels.Max(l => Math.Max(l.MaxForcePlayerInLevel, l.MaxForceBotInLevel)));
        Assert.All(levels, level => Assert.Equal(thresholds.Count, level.LostPeopleFromForce.CountPeopleFromForce.Count));
        // Strictly greater: two equal neighbours would mean a force level gained without the
        // camera moving.
        for (var i = 1; i < offsets.Count; i++)
            Assert.True(offsets[i] > offsets[i - 1], $"the camera does not widen at force level {i}");
    }
}
