using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.World;

/// <summary>Picks the level's record, keeps the level's stage and turns the living characters into a progress value.</summary>
public sealed class LevelController : Behaviour, IMatchLevel
{
    public const string NoLevelsMessage = "LevelsInforationConfig holds no levels; a default level is played.";

    /// <summary>Live count of the level record being played (from 1), so a long run's log can compare like levels.</summary>
    public const string LevelCountName = "level";

    private readonly ListenerList<ILevelListener> _levelListeners = new();
    private LevelStageEnum _currentLevelStage = LevelStageEnum.Preparation;
    private LevelData _currentLevelData = new();
    private int _startCountCharacters;
    private int _levelNumber;
    private IDisposable? _levelCount;

    public LevelData CurrentLevelData => _currentLevelData;

    public LevelStageEnum CurrentLevelStage => _currentLevelStage;

    public void Init(LevelsInforationConfig levelConfig, int idLevel)
    {
        var index = ChooseLevel(levelConfig, idLevel);
        _currentLevelData = index < 0 ? new LevelData() : levelConfig.LevelData[index];
        _levelNumber = index + 1;
        SetLevelStage(LevelStageEnum.Preparation);
    }

    protected override void Awake() => _levelCount = LiveCounts.For(Context).Add(LevelCountName, () => _levelNumber);

    protected override void OnDestroy()
    {
        _levelCount?.Dispose();
        _levelCount = null;
    }

    public void InitActions()
    {
    }

    public void SetLevelStage(LevelStageEnum levelStage)
    {
        if (levelStage == _currentLevelStage)
            return;
        _currentLevelStage = levelStage;
        _levelListeners.Notify(levelStage, static (listener, stage) => listener.OnLevelStageChange(stage));
    }

    public void StartBattle() => SetLevelStage(LevelStageEnum.Combat);

    public void EndBattle() => SetLevelStage(LevelStageEnum.End);

    public void SetCountCharacterInLevel(int countCharacters)
    {
        _startCountCharacters = countCharacters;
        UpdateProgress(countCharacters);
    }

    public void UpdateProgress(int countCharacter)
    {
        var progress = GetProgress(countCharacter, _startCountCharacters);
        _levelListeners.Notify((countCharacter, progress), static (listener, change) => listener.OnProgressChange(change.countCharacter, change.progress));
    }

    public void AddProgressListener(ILevelListener listener) => _levelListeners.Add(listener);

    public void RemoveProgressListener(ILevelListener listener) => _levelListeners.Remove(listener);

    /// <summary>
    /// 0 at the start, rising towards 1 as characters fall. Without a start count there is nothing to
    /// measure against, so the progress stays 0 rather than dividing by zero.
    /// </summary>
    public static float GetProgress(int countCharacter, int startCountCharacters) =>
        startCountCharacters <= 0 ? 0f : 1f - Mathf.Clamp01((float)countCharacter / startCountCharacters);

    /// <summary>
    /// Past the last record every further level replays it. A negative saved index starts from the first
    /// record, and a config without levels falls back to a default level (index −1) so the match can still be built.
    /// </summary>
    private static int ChooseLevel(LevelsInforationConfig levelConfig, int idLevel)
    {
        var levels = levelConfig.LevelData;
        if (levels.Count == 0)
        {
            DebugLogger.LogError(NoLevelsMessage);
            return -1;
        }
        return Math.Clamp(idLevel, 0, levels.Count - 1);
    }
}
