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
/// The in-match HUD: the touch area that steers (a floating joystick under the pointer), the back button,
/// the progress bar with the count of boats left, and the leaderboard whose last row is kept for the player.
/// </summary>
public sealed class ScreenGame : GUIScreen, ILevelListener
{
    public const float ProgressTweenSeconds = 0.5f;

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

    public Joystick? FloatingJoystick => _floatingJoystick;

    public void Init(Joystick moveJoystick, Action? onBackAction)
    {
        _touchPad?.Init(moveJoystick);
        OnBackAction = onBackAction;
        foreach (var group in _showCanvasGroups)
            group.Alpha = 0f;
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

    public override void BackButton() => Back();

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        if (currentLevelStage == LevelStageEnum.Combat)
            ShowPanelGame(true);
        else if (currentLevelStage == LevelStageEnum.End)
            ShowPanelGame(false);
    }

    public void OnProgressChange(float currentStrength, float currentProgress)
    {
        if (_progressSlider is not null)
        {
            var slider = _progressSlider;
            Tweens.Kill(slider);
            Tweens.To(() => slider.Value, slider.SetValueWithoutNotify, currentProgress, ProgressTweenSeconds).SetTarget(slider);
        }
        if (_progressText is not null)
            _progressText.Value = UiTexts.Format(_keyTitleProgress, currentStrength);
    }

    /// <summary>Shows the ranking, best first: the first rows for the leaders, the last row for the player when not among them.</summary>
    public void UpdateRank(IReadOnlyList<RankEntry> rankInfo)
    {
        var n = _ratingCells.Length;
        if (n == 0)
            return;
        var player = -1;
        for (var i = 0; i < rankInfo.Count; i++)
        {
            if (rankInfo[i].TypeCharacter == TypeCharacterEnum.Player)
            {
                player = i;
                break;
            }
        }
        var last = _ratingCells[n - 1];
        SetShown(last, false);
        for (var i = 0; i < n - 1; i++)
        {
            var shown = i < rankInfo.Count;
            if (shown)
                Fill(_ratingCells[i], i, rankInfo[i]);
            SetShown(_ratingCells[i], shown);
        }
        if (player >= n - 1)
        {
            Fill(last, player, rankInfo[player]);
            SetShown(last, true);
        }
    }

    private void ShowPanelGame(bool isShow)
    {
        foreach (var group in _showCanvasGroups)
        {
            Tweens.Kill(group);
            group.FadeTo(isShow ? 1f : 0f, _timeShowCanvasGroups);
        }
        if (_backButton is not null)
            _backButton.Interactable = isShow;
    }

    private void Back()
    {
        UiTexts.Click(_buttonClickAudioClip);
        OnBackAction?.Invoke();
    }

    private static void Fill(RatingCell cell, int index, in RankEntry entry) =>
        cell.Init(index + 1, entry.NickName, entry.Score, entry.Color);

    private static void SetShown(RatingCell cell, bool shown)
    {
        if (cell.IsAlive())
            cell.SceneObject.SetActive(shown);
    }
}
