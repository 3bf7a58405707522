using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// The loading bar shown while a match is being built: it fills on a timer, may hold at one moment
/// until its caller reports that the match is ready, and runs the caller's actions at start and end.
/// </summary>
public sealed class ScreenFakeLoading : GUIScreen
{
    public const float HideDelayRealtime = 0.1f;

    public Slider? _loadSlider;
    public float _fakeTimeValue;
    public float _startSliderValue;
    public Action? _fakeEndAction;
    public Action? _startFakeAction;
    public bool _isCanContinueLoad;

    private Coroutine? _fill;

    /// <summary>Where the bar stands now, 0..1.</summary>
    public float Progress { get; private set; }

    /// <summary>The fill routine has run its end action.</summary>
    public bool IsFinished { get; private set; }

    public void Init(float fakeTimeValue, float startSliderValue, Action? startFakeAction, Action? endFakeAction,
        Func<bool>? isCanContinueLoad, float timeStop)
    {
        SetParameterFakeLoading(fakeTimeValue, startSliderValue, startFakeAction, endFakeAction);
        IsFinished = false;
        if (_fill is not null)
            StopCoroutine(_fill);
        // The screen is created inactive; the routine must run even before it is shown.
        SceneObject.SetActive(true);
        _fill = StartCoroutine(Fill(isCanContinueLoad, timeStop));
    }

    public void SetParameterFakeLoading(float fakeTimeValue, float startSliderValue, Action? startFakeAction, Action? endFakeAction)
    {
        _fakeTimeValue = fakeTimeValue;
        _startSliderValue = startSliderValue;
        _startFakeAction = startFakeAction;
        _fakeEndAction = endFakeAction;
    }

    // The loading screen has nothing to go back to.
    public override void BackButton()
    {
    }

    private IEnumerator Fill(Func<bool>? isCanContinueLoad, float timeStop)
    {
        var t = 0f;
        var waiting = isCanContinueLoad is not null;
        var total = _fakeTimeValue;
        var start = _startSliderValue;
        SetProgress(start);
        _startFakeAction?.Invoke();
        while (true)
        {
            if (t >= total)
            {
                SetProgress(1f);
                IsFinished = true;
                _fakeEndAction?.Invoke();
                yield return new WaitForSecondsRealtime(HideDelayRealtime);
                GUIController.Instance.HideScreen(this);
                _fill = null;
                yield break;
            }
            if (waiting && t > timeStop)
            {
                waiting = !isCanContinueLoad!();
                yield return WaitForEndOfFrame.Instance;
                continue;
            }
            yield return WaitForEndOfFrame.Instance;
            t += Time.DeltaTime;
            // A zero or negative duration ends at once instead of dividing by it.
            SetProgress(total > 0f ? start + Math.Min(t, total) * (1f - start) / total : 1f);
        }
    }

    private void SetProgress(float value)
    {
        Progress = value;
        if (_loadSlider is not null)
            _loadSlider.Value = value;
    }
}
