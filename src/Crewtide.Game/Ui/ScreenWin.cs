using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Stats;

namespace Crewtide.Game.Ui;

/// <summary>
/// The won level: its reward, a slider swinging over bands of multipliers and a button that pays the
/// reward again times the band under the pointer for a rewarded video, and Next. Each exit runs once
/// per <see cref="Init"/>.
/// </summary>
public sealed partial class ScreenWin : GUIScreen
{
    public const string BonusTextFormat = "+ {0}";
    public const float LeaveDelaySeconds = 0.5f;

    /// <summary>The multiplier outside every band, both shown and paid.</summary>
    public const int OutsideBandsMultiplier = 1;

    public Action? OnNextAction;
    public Action? OnShowAction;
    public Text? _titleText;
    public Text? _addMoneyText;
    public Text? _addMoneyBonusText;
    public Button? _nextLevelButton;
    public Button? _doubleRewardMoneyButton;
    public List<BonusPanelInfo> _bonusPanelInfos = [];
    public Slider? _bonusSlider;
    public float _valueTimeMoveSlider = 0.65f;
    public CanvasGroup? _panelEarnedCanvasGroup;
    public float _waitShowPanelEarnedCanvasGroup;
    public float _showPanelEarnedCanvasGroup = 0.5f;
    public CanvasGroup? _sliderCanvasGroup;
    public float _waitShowSliderCanvasGroup = 0.1f;
    public float _showSliderCanvasGroup = 0.5f;
    public CanvasGroup? _doubleRewardCanvasGroup;
    public float _waitShowDoubleRewardCanvasGroup = 0.2f;
    public float _showDoubleRewardCanvasGroup = 0.5f;
    public CanvasGroup? _nextCanvasGroup;
    public float _waitShowNextCanvasGroup = 1.5f;
    public float _showNextCanvasGroup = 0.5f;
    public AudioClip? _buttonClickAudioClip;
    public AudioClip? _showAudioClip;

    /// <summary>The match's summary beside or below the reward, faded in with it; hidden without a summary.</summary>
    public MatchSummaryPanel? _summaryPanel;

    private long _reward;
    private BigNumberFormatter _formatter = new();
    private Tween _sliderTween;
    private Coroutine? _reveal;
    private bool _isLeaving;
    private bool _isBonusPending;
    // The band under the pointer when the bonus button went down, paid by the click that follows.
    private int? _pressedMultiplier;
    private bool _isReleasePending;
    private MatchSummary? _summary;

    /// <summary>One band of the slider: its label, its bounds (x lowest, y highest, both inclusive) and its multiplier.</summary>
    public sealed class BonusPanelInfo
    {
        public Text? TitleText;
        public Vector2 BoundVector2;
        public int multy = 1;
    }

    public long Reward => _reward;

    /// <summary>True from an exit (Next, the back key, a paid bonus) until the next <see cref="Init"/>.</summary>
    public bool IsLeaving => _isLeaving;

    public bool IsBonusPending => _isBonusPending;

    public void Init(string? titleText, Action? onShowAction, Action? onNextAction, long reward)
    {
        OnShowAction = onShowAction;
        OnNextAction = onNextAction;
        _reward = reward;
        _formatter = new BigNumberFormatter();
        _isLeaving = false;
        _isBonusPending = false;
        _pressedMultiplier = null;
        _isReleasePending = false;
        if (_addMoneyText is not null)
            _addMoneyText.Value = _formatter.ToShortString(_reward);
        if (_titleText is not null && titleText is not null)
            _titleText.Value = titleText;
        RefreshBonusText();
    }

    /// <summary>The band multiplier at a slider value: the last band whose bounds hold it, else <see cref="OutsideBandsMultiplier"/>.</summary>
    public static int GetMultiplier(IReadOnlyList<BonusPanelInfo> bands, float value)
    {
        var multiplier = OutsideBandsMultiplier;
        foreach (var band in bands)
        {
            if (band.BoundVector2.X <= value && value <= band.BoundVector2.Y)
                multiplier = band.multy;
        }
        return multiplier;
    }

    /// <summary>Fills the summary panel; without a summary (a scene that gathers none) the panel stays hidden.</summary>
    public void SetSummary(MatchSummary? summary, RecordBreaks breaks)
    {
        _summary = summary;
        if (summary is not null)
            _summaryPanel?.Show(summary, breaks);
        else
            EndScreenParts.HidePanel(_summaryPanel?._canvasGroup);
    }

    public int CurrentMultiplier => GetMultiplier(_bonusPanelInfos, _bonusSlider?.Value ?? 0f);

    public override void OnShow()
    {
        OnShowAction?.Invoke();
        if (_doubleRewardMoneyButton is not null)
            _doubleRewardMoneyButton.Interactable = true;
        StartReveal();
        EndScreenParts.Play(_showAudioClip);
    }

    public override void OnHide()
    {
        _pressedMultiplier = null;
        _isReleasePending = false;
        _sliderTween.Kill();
        StopCoroutine(_reveal);
        _reveal = null;
    }

    public override void BackButton() => NextButton();

    public void NextButton()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        EndScreenParts.Play(_buttonClickAudioClip);
        Leave();
    }

    protected override void Awake()
    {
        EndScreenParts.Rebind(_nextLevelButton, NextButton);
        EndScreenParts.Rebind(_doubleRewardMoneyButton, BonusButton);
        if (_doubleRewardMoneyButton is not null)
        {
            var relay = _doubleRewardMoneyButton.GetComponent<PointerPressRelay>() ?? _doubleRewardMoneyButton.SceneObject.AddComponent<PointerPressRelay>();
            relay.OnPressAction = HoldBonus;
            relay.OnReleaseAction = ReleaseBonus;
        }
        EndScreenParts.HidePanel(_panelEarnedCanvasGroup);
        EndScreenParts.HidePanel(_summaryPanel?._canvasGroup);
        EndScreenParts.HidePanel(_sliderCanvasGroup);
        EndScreenParts.HidePanel(_doubleRewardCanvasGroup);
        EndScreenParts.HidePanel(_nextCanvasGroup);
        if (_bonusSlider is not null)
        {
            TweenService.Of(Context).Kill(_bonusSlider);
            _bonusSlider.Value = 0f;
        }
    }

    private void Leave()
    {
        OnNextAction?.Invoke();
        if (GUIController.IsAwake)
            GUIController.Instance.HideScreen(this);
        else
            Hide();
    }

    private void RefreshBonusText() => ShowBonus(EndScreenParts.Multiply(_reward, CurrentMultiplier));

    private void ShowBonus(long bonus)
    {
        if (_addMoneyBonusText is not null)
            _addMoneyBonusText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, BonusTextFormat, _formatter.ToShortString(bonus));
    }
}
