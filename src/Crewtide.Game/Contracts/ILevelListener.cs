namespace Crewtide.Game.Contracts;

public interface ILevelListener
{
    /// <summary><paramref name="currentStrength"/>: characters still in the level; <paramref name="currentProgress"/>: 0 at the start, rising towards 1.</summary>
    void OnProgressChange(float currentStrength, float currentProgress);

    void OnLevelStageChange(LevelStageEnum currentLevelStage);
}
