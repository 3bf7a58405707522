using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

/// <summary>
/// What a match driver needs of its level controller: the level's record, its stage and the progress
/// told to the level listeners. The ordinary level controller and the tutorial's reduced one both give it.
/// </summary>
public interface IMatchLevel
{
    LevelData CurrentLevelData { get; }

    LevelStageEnum CurrentLevelStage { get; }

    void SetLevelStage(LevelStageEnum levelStage);

    void SetCountCharacterInLevel(int countCharacters);

    void UpdateProgress(int countCharacter);

    void AddProgressListener(ILevelListener listener);

    void RemoveProgressListener(ILevelListener listener);
}
