/*
 * Checks the level controller: which level record it picks, when it announces stages and how it
 * computes progress. Tests build a bare controller, register LevelRecorder listeners where calls
 * matter, and compare what those recorded. No frames are run, since the controller answers within
 * the call.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.World;

public sealed class LevelControllerTests
{
    private sealed class LevelRecorder : ILevelListener
    {
        private readonly List<string> _calls;
        private readonly string _name;

        /// <summary>
        /// Recorders can share one calls list, and the name prefix then shows in which order the
        /// listeners were reached.
        /// </summary>
        public LevelRecorder(List<string> calls, string name = "")
        {
            _calls = calls;
            _name = name;
        }

        public List<(float Strength, float Progress)> Progress { get; } = [];

        public void OnProgressChange(float currentStrength, float currentProgress) => Progress.Add((currentStrength, currentProgress));

        public void OnLevelStageChange(LevelStageEnum currentLevelStage) => _calls.Add($"{_name}{currentLevelStage}");
    }

    // Three levels told apart by their reward.
    private static LevelsInforationConfig ThreeLevels() => ConfigLoader.Parse<LevelsInforationConfig>(
        """{"levelData":[{"rewardLevel":100},{"rewardLevel":200},{"rewardLevel":300}]}""", "three levels");

    private static LevelController NewController() => new SceneObject("level").AddComponent<LevelController>();

    /// <summary>
    /// The index is held to the table: with three records, 3 and 250 both read the last one, worth
    /// 300, and -1 reads the first.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    [InlineData(250, 300)]
    [InlineData(-1, 100)]
    public void the_saved_level_picks_its_record_and_levels_past_the_last_replay_it(int idLevel, long expectedReward)
    {
        using var host = new HeadlessHost();
        var controller = NewController();
        controller.Init(ThreeLevels(), idLevel);
        Assert.Equal(expectedReward, controller.CurrentLevelData.RewardLevel);
    }

    [Fact]
    public void a_config_without_levels_plays_a_default_level_and_says_so()
    {
        using var host = new HeadlessHost();
        var controller = NewController();
        // The config holds no level list here, so index 4 has nothing to fall back on but a
        // default level. Its 140 by 140 map shows that the defaults are in place, and the logged
        // error makes the gap visible.
        controller.Init(new LevelsInforationConfig(new LevelData()), 4);
        Assert.Equal(new Vector2Int(140, 140), controller.CurrentLevelData.SizeMap);
        Assert.Contains(LevelController.NoLevelsMessage, host.Log.Errors);
    }

    [Fact]
    public void stages_are_announced_once_per_real_change_in_registration_order()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var first = new LevelRecorder(calls, "a:");
        var second = new LevelRecorder(calls, "b:");
        var removed = new LevelRecorder(calls, "gone:");
        var controller = NewController();
        controller.AddProgressListener(first);
        controller.AddProgressListener(second);
        // Registering the same listener again must not make it hear a stage twice.
        controller.AddProgressListener(first);
        controller.AddProgressListener(removed);
        controller.RemoveProgressListener(removed);

        controller.Init(ThreeLevels(), 0);
        controller.StartBattle();
        controller.StartBattle();
        // Combat is already the stage after StartBattle, so neither this call nor the second
        // StartBattle is announced. Init is silent as well.
        controller.SetLevelStage(LevelStageEnum.Combat);
        controller.EndBattle();
        controller.EndBattle();

        Assert.Equal(["a:Combat", "b:Combat", "a:End", "b:End"], calls);
        Assert.Equal(LevelStageEnum.End, controller.CurrentLevelStage);
    }

    /// <summary>
    /// Progress is the fallen share, 1 - living / start: 7 left of 10 gives 0.3. With 12 left of 10
    /// the result would be -0.2 and is held at 0. A start count of zero also gives 0, which avoids
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0f)]
    [InlineData(10, 7, 0.3f)]
    [InlineData(10, 1, 0.9f)]
    [InlineData(10, 0, 1f)]
    [InlineData(10, 12, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 3, 0f)]
    public void progress_rises_as_characters_fall_and_stays_finite_without_a_start_count(int start, int living, float expected)
    {
        using var host = new HeadlessHost();
        var listener = new LevelRecorder([]);
        var controller = NewController();
        controller.AddProgressListener(listener);
        controller.SetCountCharacterInLevel(start);
        controller.UpdateProgress(living);

        // Setting the count already reports once, with the full strength and zero progress, so the
        // update is the second entry. Strength is passed on as given, even when it exceeds the
        // start count.
        Assert.Equal(((float)start, 0f), listener.Progress[0]);
        Assert.Equal(living, listener.Progress[1].Strength);
        Assert.Equal(expected, listener.Progress[1].Progress, 5);
    }
}
