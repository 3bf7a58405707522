using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>
/// The in-match HUD: the touch area that steers (a floating joystick under the pointer), the back arrow,
/// the progress bar with the count of boats left, and the leaderboard whose last row is kept for the player.
/// </summary>
public sealed class ScreenGame : GUIScreen, ILevelListener
{
    public const float ProgressTweenSeconds = HudParts.ProgressTweenSeconds;

    public Action? OnBackAction;
    public string _keyTitleProgress = LocalizationKeys.ScreenGameTitleProgress;
    public Text? _progressText;
    public Slider? _progressSlider;
    public Button? _backButton;
    public TouchPad? _touchPad;
    public CanvasGroup[] _showCanvasGroups = [];
    public float _timeShowCanvasGroups = 0.3f;
    public RatingCell[] _ratingCells = [];
    public AudioClip? _buttonClickAudioClip;

    /// <summary>The joystick drawn on the HUD under the pointer; the touch input may steer with it.</summary>
    public Joystick? _floatingJoystick;

    /// <summary>The end game's arrows toward the last rivals out of sight.</summary>
    public RivalEdgeArrows? _rivalEdgeArrows;

    /// <summary>The feed of sinkings under the progress bar.</summary>
    public KillFeed? _killFeed;

    public KillFeed? KillFeed => _killFeed;

    public Joystick? FloatingJoystick => _floatingJoystick;
    public RivalEdgeArrows? RivalEdgeArrows => _rivalEdgeArrows;

    public void Init(Joystick moveJoystick, Action? onBackAction)
    {
        HudParts.Init(_touchPad, moveJoystick, _showCanvasGroups);
        HudParts.ShareTexts(_ratingCells);
        OnBackAction = onBackAction;
        if (_backButton is not null)
            _backButton.Interactable = false;
    }

    protected override void Awake()
    {
        if (_backButton is null)
            return;
        _backButton.OnClick.RemoveAllListeners();
        _backButton.OnClick.AddListener(Back);
    }

    // Escape (the back key) in play opens the pause, whose "Leave match" asks first; so does the back arrow.
    public override void BackButton() => _ = GUIController.Instance.OpenSettings();

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        if (HudParts.StageShowsPanel(currentLevelStage) is not { } isShow)
            return;
        HudParts.ShowPanel(_showCanvasGroups, _timeShowCanvasGroups, isShow);
        if (_backButton is not null)
            _backButton.Interactable = isShow;
    }

    public void OnProgressChange(float currentStrength, float currentProgress) =>
        HudParts.ShowProgress(_progressSlider, _progressText, _keyTitleProgress, currentStrength, currentProgress);

    /// <summary>Shows the ranking, best first: the first rows for the leaders, the last row for the player when not among them.</summary>
    /// <summary>Adds the HUD's panels on screen now (pixels): the progress, the shown rows, the back button, the feed's lines.</summary>
    public void AddPanels(List<UIRect> into) => HudParts.AddPanels(into, _showCanvasGroups, _ratingCells, _killFeed);

    public void UpdateRank(IReadOnlyList<RankEntry> rankInfo) => HudParts.UpdateRank(_ratingCells, rankInfo);

    private void Back()
    {
        UiTexts.Click(_buttonClickAudioClip);
        OnBackAction?.Invoke();
    }
}
