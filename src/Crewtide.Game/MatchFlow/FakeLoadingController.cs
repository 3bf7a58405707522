using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// Covers the building of a match with a timed loading bar that cannot finish before the match is
/// ready, then hands over to the menu, asking for an interstitial on every start but the very first.
/// </summary>
public sealed partial class FakeLoadingController : Behaviour
{
    public const string IS_FIRST_MENU = "IS_FIRST_MENU";
    public const string ScreenName = "ScreenFakeLoading";
    public const float FirstMenuOfRunStretch = 2.75f;

    /// <summary>What the scene shows from its first frame until the bar is up: the loading screen's plain backdrop.</summary>
    public SceneObject? _cover;

    private ScreenFakeLoading? _screen;

    /// <summary>The loading screen, or none when its template could not be made.</summary>
    public ScreenFakeLoading? Screen => _screen;

    public async Task Init()
    {
        var screen = await GUIController.Instance.CreateScreen<ScreenFakeLoading>(ScreenName);
        if (!this.IsAlive())
            return;
        _screen = screen;
        if (screen is null)
            DebugLogger.LogError("The loading screen could not be created; the match opens when it is ready.");
    }

    public void InitActions()
    {
    }

    public void StartMenu(float fakeTimeValue, float startSliderValue, Action? onStartLoadingAction, Action? onEndLoadingAction,
        Func<bool>? isCanContinueLoad, float timeStop, StateGameEnum setStateGame)
    {
        GameManager.Instance.SetStateGame(setStateGame);
        var duration = fakeTimeValue;
        if (Preferences.HasKey(IS_FIRST_MENU) && IsAdsPresent() && !IsStartShow())
            duration = fakeTimeValue * FirstMenuOfRunStretch;
        void EndAction()
        {
            RequestInterstitial();
            onEndLoadingAction?.Invoke();
        }
        _ = StartFakeLoading(duration, startSliderValue, onStartLoadingAction, EndAction, isCanContinueLoad, timeStop);
    }

    public async Task<ScreenFakeLoading?> StartFakeLoading(float fakeTimeValue, float startSliderValue, Action? onStartLoadingAction,
        Action? onEndLoadingAction, Func<bool>? isCanContinueLoad, float timeStop)
    {
        var screen = GUIController.Instance.FoundScreen<ScreenFakeLoading>();
        if (screen is null)
        {
            // No bar to show: start and end around the match being ready, so the menu still opens.
            onStartLoadingAction?.Invoke();
            await WaitUntilReady(isCanContinueLoad);
            if (!this.IsAlive())
                return null;
            Uncover();
            onEndLoadingAction?.Invoke();
            return null;
        }
        screen.Init(fakeTimeValue, startSliderValue, onStartLoadingAction, onEndLoadingAction, isCanContinueLoad, timeStop);
        GUIController.Instance.ShowScreen(screen, false);
        Uncover();
        return screen;
    }

    /// <summary>Takes the scene's cover away: the bar, the built match or the build's error message shows from now on.</summary>
    public void Uncover()
    {
        if (_cover.IsAlive())
            _cover!.SetActive(false);
    }

    private void RequestInterstitial()
    {
        if (!IsAdsPresent())
            return;
        if (Preferences.HasKey(IS_FIRST_MENU))
        {
            var start = !IsStartShow();
            if (start)
                SetStartShow();
            ShowInterstitial(start);
            return;
        }
        Preferences.SetInt(IS_FIRST_MENU, 1);
        // Written now: a crash in the first match must not make the next start count as the first.
        Preferences.Save();
        SetStartShow();
    }

    private async Task WaitUntilReady(Func<bool>? isReady)
    {
        while (isReady is not null && !isReady())
        {
            await Frame.Next();
            if (!this.IsAlive())
                return;
        }
    }
}
