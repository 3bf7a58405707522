/*
 * Runs the end screen of a lost level. `Init` stores the callbacks and the reward and re-arms the
 * exits, `SetSummary` fills the match summary, and `OnShow` starts the coroutine that fades the
 * panels in one after another. Both must come before the reveal reaches the panels that depend on
 * them. Restart and a watched video are the two ways out; they share `_isLeaving`, so whichever
 * comes first shuts out the other.
 */
using System.Collections;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Stats;

namespace Crewtide.Game.Ui;

/// <summary>
/// The lost level: the coins picked up, a button that keeps them for a rewarded video (when there are
/// any), and Restart.
/// The screen stays until the driver reloads; each exit runs once per <see cref="Init"/>.
/// </summary>
public sealed class ScreenFail : GUIScreen
{
    public Action? OnRestartAction;
    public Action? OnShowAction;
    public Action<long>? OnGetRewardAction;
    public Text? _titleText;
    public Text? _addMoneyText;
    public Button? _getRewardMoneyButton;
    public Button? _restartLevelButton;
    public CanvasGroup? _panelEarnedCanvasGroup;
    public float _waitShowPanelEarnedCanvasGroup;
    public float _showPanelEarnedCanvasGroup = 0.5f;
    public CanvasGroup? _getRewardCanvasGroup;
    public float _waitShowGetRewardCanvasGroup = 0.2f;
    public float _showGetRewardCanvasGroup = 0.5f;
    public CanvasGroup? _restartCanvasGroup;
    public float _waitShowRestartCanvasGroup = 1.5f;
    public float _showRestartCanvasGroup = 0.5f;
    public AudioClip? _buttonClickAudioClip;
    public AudioClip? _showAudioClip;

    /// <summary>The match's summary beside or below the reward, faded in with it; hidden without a summary.</summary>
    public MatchSummaryPanel? _summaryPanel;

    private long _reward;
    private Coroutine? _reveal;
    private bool _isLeaving;
    /// <summary>
    /// True from the click on the reward button until the video reports an outcome. It blocks a
    /// second request, but not Restart.
    /// </summary>
    private bool _isRewardPending;
    private MatchSummary? _summary;

    public long Reward => _reward;

    /// <summary>True from an exit (Restart, the back key, a kept reward) until the next <see cref="Init"/>.</summary>
    public bool IsLeaving => _isLeaving;

    /// <summary>
    /// A null title keeps the text already shown. The summary is not reset here; only `SetSummary`
    /// replaces it.
    /// </summary>
    public void Init(string? titleText, Action? onShowAction, Action? onRestartAction, Action<long>? onGetRewardAction, long reward)
    {
        OnShowAction = onShowAction;
        OnRestartAction = onRestartAction;
        OnGetRewardAction = onGetRewardAction;
        _reward = reward;
        _isLeaving = false;
        _isRewardPending = false;
        if (_addMoneyText is not null)
            _addMoneyText.Value = new BigNumberFormatter().ToShortString(_reward);
        if (_titleText is not null && titleText is not null)
            _titleText.Value = titleText;
    }

    /// <summary>Keeping the coins is offered only when there are coins to keep.</summary>
    public bool IsRewardOffered => _reward > 0;

    /// <summary>Fills the summary panel; without a summary (a scene that gathers none) the panel stays hidden.</summary>
    public void SetSummary(MatchSummary? summary, RecordBreaks breaks)
    {
        // Kept because `Reveal` fades the panel in later, and only if there is a summary.
        _summary = summary;
        if (summary is not null)
            _summaryPanel?.Show(summary, breaks);
        else
            EndScreenParts.HidePanel(_summaryPanel?._canvasGroup);
    }

    public override void OnShow()
    {
        // A watched video leaves the button disabled, so each showing enables it again.
        if (_getRewardMoneyButton is not null)
            _getRewardMoneyButton.Interactable = true;
        if (!IsRewardOffered)
            EndScreenParts.HidePanel(_getRewardCanvasGroup);
        // A reveal still running from an earlier showing would fade the same panels a second time.
        StopCoroutine(_reveal);
        _reveal = StartCoroutine(Reveal());
        OnShowAction?.Invoke();
        EndScreenParts.Play(_showAudioClip);
    }

    public override void OnHide()
    {
        StopCoroutine(_reveal);
        _reveal = null;
    }

    public override void BackButton() => RestartButton();

    public void RestartButton()
    {
        if (_isLeaving)
            return;
        // Set before the callback, so a second press or the back key during it does nothing.
        _isLeaving = true;
        EndScreenParts.Play(_buttonClickAudioClip);
        OnRestartAction?.Invoke();
    }

    protected override void Awake()
    {
        EndScreenParts.Rebind(_restartLevelButton, RestartButton);
        EndScreenParts.Rebind(_getRewardMoneyButton, GetRewardButton);
        EndScreenParts.HidePanel(_panelEarnedCanvasGroup);
        EndScreenParts.HidePanel(_summaryPanel?._canvasGroup);
        EndScreenParts.HidePanel(_getRewardCanvasGroup);
        EndScreenParts.HidePanel(_restartCanvasGroup);
    }

    /// <summary>
    /// The waits add up, while the fades are started without being waited for. With the default
    /// values the reward starts to fade in 0.2 s after the earned panel, and Restart 1.5 s later,
    /// at 1.7 s.
    /// </summary>
    private IEnumerator Reveal()
    {
        yield return null;
        yield return new WaitForSeconds(_waitShowPanelEarnedCanvasGroup);
        EndScreenParts.FadeIn(_panelEarnedCanvasGroup, _showPanelEarnedCanvasGroup);
        if (_summary is not null)
            EndScreenParts.FadeIn(_summaryPanel?._canvasGroup, _showPanelEarnedCanvasGroup);
        yield return new WaitForSeconds(_waitShowGetRewardCanvasGroup);
        // Only the fade is skipped without a reward; the wait above still runs, so Restart appears
        // at the same moment either way.
        if (IsRewardOffered)
            EndScreenParts.FadeIn(_getRewardCanvasGroup, _showGetRewardCanvasGroup);
        yield return new WaitForSeconds(_waitShowRestartCanvasGroup);
        EndScreenParts.FadeIn(_restartCanvasGroup, _showRestartCanvasGroup);
        _reveal = null;
    }

    private void GetRewardButton()
    {
        if (_isLeaving || _isRewardPending || !IsRewardOffered)
            return;
        var rewarded = RewardedAdsController.Instance;
        // Returns before anything is marked pending, so the button stays usable once the other
        // request is over.
        if (rewarded is { IsVideoRequested: true })
            return;
        EndScreenParts.Play(_buttonClickAudioClip);
        // Set before the video is requested, so that an outcome reported at once still clears it.
        _isRewardPending = true;
        if (_getRewardMoneyButton is not null)
            _getRewardMoneyButton.Interactable = false;
        // Without an ads controller the click ends like a failed video: a toast, and the button is
        // enabled again.
        if (rewarded is null)
        {
            OnVideoNotWatched(EndScreenParts.VideoFailedKey);
            return;
        }
        rewarded.ShowRewardedVideo(
            null,
            OnRewardWatched,
            () => OnVideoNotWatched(EndScreenParts.VideoFailedKey),
            () => OnVideoNotWatched(EndScreenParts.VideoSkippedKey));
    }

    private void OnRewardWatched()
    {
        _isRewardPending = false;
        // Restart was pressed while the video was pending, so the reward callback is not run.
        if (_isLeaving)
            return;
        _isLeaving = true;
        OnGetRewardAction?.Invoke(_reward);
    }

    /// <summary>
    /// Shared by failed and skipped videos, which differ only in the toast. The player may try
    /// again unless the screen is already being left.
    /// </summary>
    private void OnVideoNotWatched(string toastKey)
    {
        _isRewardPending = false;
        EndScreenParts.Toast(toastKey);
        if (!_isLeaving && _getRewardMoneyButton is not null)
            _getRewardMoneyButton.Interactable = true;
    }
}
