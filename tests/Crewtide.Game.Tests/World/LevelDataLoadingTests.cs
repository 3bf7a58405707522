/*
 * Checks that level files are parsed with defaults for whatever they leave out, and refused with
 * the path of the offending field when a value is out of range. JSON is written inline and goes
 * through ConfigLoader, so reading and validation are tested in one step. The table of people lost
 * by force level is tested directly, without JSON.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

public sealed class LevelDataLoadingTests
{
    /// <summary>
    /// The smallest bot entry the parser accepts, repeated to fill a level up to and past its
    /// limit.
    /// </summary>
    private const string Bot = """{"typeDifficulty":"Easy","basicCharacteristic":{}}""";

    /// <summary>
    /// Three dollar signs make only triple braces an insertion, so the double braces that close the
    /// JSON objects stay literal text.
    /// </summary>
    private static string WithBots(string bots) =>
        $$$"""{"levelData":[{"aiCharacterInLevelData":{"characterInLevelDataset":[{{{bots}}}]}}]}""";

    private static LevelsInforationConfig Parse(string json) => ConfigLoader.Parse<LevelsInforationConfig>(json, "levels.json");

    [Fact]
    public void a_level_that_names_only_some_fields_keeps_the_defaults_of_the_rest()
    {
        var level = Parse("""{"levelData":[{"typeVisual":"Visual3","objectsInLevelData":{"objectLevelDataset":[{"typeObject":"People","count":12}]}}]}""").LevelData[0];

        Assert.Equal(TypeVisualEnum.Visual3, level.TypeVisual);
        Assert.Equal(new Vector2Int(140, 140), level.SizeMap);
        // The JSON key is objectLevelDataset while the property is ObjectInLevelDataset, so the
        // two names have to be kept in step by hand.
        Assert.Equal((TypeObjectEnum.People, 12), (level.ObjectsInLevelData.ObjectInLevelDataset[0].TypeObject, level.ObjectsInLevelData.ObjectInLevelDataset[0].Count));
        // A list left out of the file is empty rather than null, so callers can loop over it
        // without a check.
        Assert.Empty(level.AICharacterInLevelData.CharacterInLevelDataset);
        Assert.Equal((0, 0, 0L, 0L), (level.MaxForcePlayerInLevel, level.MaxForceBotInLevel, level.RewardDestroyCharacter, level.RewardLevel));
    }

    /// <summary>
    /// Each row breaks one rule: no levels, a negative number, a zero map side, an enum value out
    /// of range, a zero attack delay or a misspelt key. Paths count from zero, so
    /// levelData[1].sizeMap is the second level.
    /// </summary>
    [Theory]
    [InlineData("""{"levelData":[]}""", "levelData must hold at least one level")]
    [InlineData("""{"levelData":[{"rewardLevel":-5}]}""", "levelData[0].rewardLevel")]
    [InlineData("""{"levelData":[{},{"sizeMap":{"X":0,"Y":140}}]}""", "levelData[1].sizeMap")]
    [InlineData("""{"levelData":[{"typeVisual":9}]}""", "levelData[0].typeVisual")]
    [InlineData("""{"levelData":[{"objectsInLevelData":{"objectLevelDataset":[{"typeObject":"Coin","count":-1}]}}]}""", "levelData[0].objectsInLevelData.objectLevelDataset[0].count")]
    [InlineData("""{"levelData":[{"lostPeopleFromForce":{"countPeopleFromForce":[2,-3]}}]}""", "levelData[0].lostPeopleFromForce.countPeopleFromForce[1]")]
    [InlineData("""{"levelData":[{"aiCharacterInLevelData":{"characterInLevelDataset":[{"typeDifficulty":"Hard","basicCharacteristic":{"attackDelay":0}}]}}]}""", "levelData[0].aiCharacterInLevelData.characterInLevelDataset[0].basicCharacteristic.attackDelay")]
    [InlineData("""{"tutorialLevelData":{"maxForceBotInLevel":-1}}""", "tutorialLevelData.maxForceBotInLevel")]
    [InlineData("""{"levelData":[{"rewardLevell":100}]}""", "rewardLevell")]
    public void a_broken_level_file_is_refused_naming_the_field(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => Parse(json));
        Assert.Contains("levels.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void more_bots_than_the_sea_holds_are_refused()
    {
        var bots = string.Join(",", Enumerable.Repeat(Bot, LevelData.MAX_BOTS + 1));
        var error = Assert.Throws<ConfigException>(() => Parse(WithBots(bots)));
        Assert.Contains("16 bots", error.Message, StringComparison.Ordinal);
        // The exact maximum must load, which together with the refusal above pins the limit to
        // within one bot.
        var full = string.Join(",", Enumerable.Repeat(Bot, LevelData.MAX_BOTS));
        Assert.Equal(LevelData.MAX_BOTS, Parse(WithBots(full)).LevelData[0].AICharacterInLevelData.CharacterInLevelDataset.Count);
    }

    /// <summary>
    /// With the table 2, 3, 4, force level 2 reads the last entry, 4. Level 7 is past the end and
    /// gives 4 too, and -1 gives the first, 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    [InlineData(7, 4)]
    [InlineData(-1, 2)]
    public void people_lost_by_force_level_use_the_last_entry_past_the_table(int forceLevel, int expected) =>
        Assert.Equal(expected, new LostPeopleFromForce(2, 3, 4).GetCountPeople(forceLevel));

    [Fact]
    public void an_empty_lost_people_table_scatters_nobody() =>
        Assert.Equal(0, new LostPeopleFromForce().GetCountPeople(3));
}
