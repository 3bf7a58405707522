/*
 * Keeps the tutorial level's data and stage, and tells its listeners about stage and progress
 * changes. Init picks the level, SetCountCharacterInLevel fixes the starting count, and
 * UpdateProgress then measures the living characters against it, so the starting count has to be
 * set first.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Game.Tutorial;

/// <summary>The tutorial's reduced level controller: the one tutorial level, its stage and its progress.</summary>
public sealed class TutorialLevelController : Behaviour, IMatchLevel
{
    private readonly ListenerList<ILevelListener> _levelListeners = new();
    private LevelStageEnum _currentLevelStage = LevelStageEnum.Preparation;
    private LevelData _currentLevelData = new();
    private int _startCountCharacters;

    public LevelData CurrentLevelData => _currentLevelData;

    public LevelStageEnum CurrentLevelStage => _currentLevelStage;

    public void Init(LevelsInforationConfig levelsInforationConfig)
    {
        _currentLevelData = levelsInforationConfig.TutorialLevelData;
        // On a first Init the stage is already Preparation, so no listener is told; after a battle
        // this resets the stage and tells them.
        SetLevelStage(LevelStageEnum.Preparation);
    }

    public void InitActions()
    {
    }

    public void SetCountCharacterInLevel(int countCharacters)
    {
        _startCountCharacters = countCharacters;
        DisplayProgress(countCharacters, countCharacters);
    }

    public void UpdateProgress(int countCharacter) => DisplayProgress(countCharacter, _startCountCharacters);

    public void StartBattle() => SetLevelStage(LevelStageEnum.Combat);

    public void EndBattle() => SetLevelStage(LevelStageEnum.End);

    public void AddProgressListener(ILevelListener listener) => _levelListeners.Add(listener);

    public void RemoveProgressListener(ILevelListener listener) => _levelListeners.Remove(listener);

    public void SetLevelStage(LevelStageEnum levelStage)
    {
        if (levelStage == _currentLevelStage)
            return;
        // Stored before the listeners are told, so one that reads CurrentLevelStage in its
        // callback sees the new stage.
        _currentLevelStage = levelStage;
        _levelListeners.Notify(levelStage, static (listener, stage) => listener.OnLevelStageChange(stage));
    }

    /// <summary>Tells the listeners the count and the progress, 0 at the start rising to 1; with no start count it stays 0.</summary>
    public void DisplayProgress(float current, float start)
    {
        // With 10 at the start and 7 left, progress is 1 - 0.7 = 0.3. The float parameters keep
        // the division from being a whole-number one, and the clamp holds progress at 0 if the
        // count exceeds the start.
        var progress = start <= 0f ? 0f : 1f - Mathf.Clamp01(current / start);
        _levelListeners.Notify((current, progress), static (listener, change) => listener.OnProgressChange(change.current, change.progress));
    }
}
