using Crewtide.Engine.Audio;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>
/// The tutorial's HUD: the ordinary HUD's touch area, progress, leaderboard, feed of sinkings and edge
/// arrows, without a back button.
/// The back key asks whether to quit, as the menu's does.
/// </summary>
public sealed class ScreenGameTutorial : GUIScreen, ILevelListener
{
    /// <summary>Run by the back key when set (the exit question); without it the back key leaves the game.</summary>
    public Action? OnExitAction;

    public string _keyTitleProgress = LocalizationKeys.ScreenGameTitleProgress;
    public Text? _progressText;
    public Slider? _progressSlider;
    public TouchPad? _touchPad;
    public CanvasGroup[] _showCanvasGroups = [];
    public float _timeShowCanvasGroups = 0.3f;
    public RatingCell[] _ratingCells = [];
    public AudioClip? _buttonClickAudioClip;

    /// <summary>The joystick drawn on the HUD under the pointer; the touch input may steer with it.</summary>
    public Joystick? _floatingJoystick;

    /// <summary>The end game's arrows toward the last rivals out of sight, as on the ordinary HUD.</summary>
    public RivalEdgeArrows? _rivalEdgeArrows;

    /// <summary>The feed of sinkings under the progress bar, as on the ordinary HUD.</summary>
    public KillFeed? _killFeed;

    public Joystick? FloatingJoystick => _floatingJoystick;
    public RivalEdgeArrows? RivalEdgeArrows => _rivalEdgeArrows;
    public KillFeed? KillFeed => _killFeed;

    public void Init(Joystick moveJoystick)
    {
        HudParts.Init(_touchPad, moveJoystick, _showCanvasGroups);
        HudParts.ShareTexts(_ratingCells);
    }

    public override void BackButton() => ExitOrQuit(OnExitAction, this);

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        if (HudParts.StageShowsPanel(currentLevelStage) is { } isShow)
            HudParts.ShowPanel(_showCanvasGroups, _timeShowCanvasGroups, isShow);
    }

    public void OnProgressChange(float currentStrength, float currentProgress) =>
        HudParts.ShowProgress(_progressSlider, _progressText, _keyTitleProgress, currentStrength, currentProgress);

    /// <summary>Adds the HUD's panels on screen now (pixels): the progress, the shown rows, the feed's lines.</summary>
    public void AddPanels(List<UIRect> into) => HudParts.AddPanels(into, _showCanvasGroups, _ratingCells, _killFeed);

    public void UpdateRank(IReadOnlyList<RankEntry> rankInfo) => HudParts.UpdateRank(_ratingCells, rankInfo);

    internal static void ExitOrQuit(Action? onExitAction, GUIScreen screen)
    {
        if (onExitAction is not null)
        {
            onExitAction();
            return;
        }
        var platform = PlatformServices.Of(screen.Context);
        platform.MoveTaskToBack();
        platform.Quit();
    }
}
