using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    public const float EndScreenDelay = 1.5f;
    public const float ReviveOfferDelay = 1.5f;
    public const string PopupExtraLiveName = "PopupExtraLive";

    private bool _isLeaving;
    private PopupExtraLive? _revivePopup;

    /// <summary>The player's death check: one revive offer per match, then the loss.</summary>
    public void CheckCanReborn(Action? onDeathAction, Action? onRebornAction)
    {
        if (_isEndGame)
            return;
        if (!_isCanReborn)
        {
            onDeathAction?.Invoke();
            EndGame(false);
            return;
        }
        VibrationManager.Instance.TriggerFailure();
        _isCanReborn = false;
        _ = OfferRevive(onDeathAction, onRebornAction);
    }

    /// <summary>Ends the match once, as a win or a loss.</summary>
    public void EndGame(bool isWin)
    {
        if (_isEndGame)
            return;
        _isEndGame = true;
        CloseReviveOffer();
        var sounds = SoundManager.Of(Context);
        sounds.StopAllMusic();
        sounds.StopAllSounds();
        var data = DataManager.Instance;
        if (isWin)
        {
            data.LevelUp();
            data.AddMoney(WinReward());
            DelayedCall(EndScreenDelay, Win);
            sounds.PlaySound(_winMusicAudioClip);
            VibrationManager.Instance.TriggerSuccess();
            CameraController.MainCamera?.ShowFireworks((type, at, onSpawn) => VisualController.ShowEffect(type, at, effect =>
            {
                if (effect is not null)
                    onSpawn(effect);
            }));
            if (AnalyticsReporter.IsAwake)
                AnalyticsReporter.Instance.SendLogLevelCompleted(data.LastLevel);
        }
        else
        {
            DelayedCall(EndScreenDelay, Fail);
            sounds.PlaySound(_failMusicAudioClip);
            VibrationManager.Instance.TriggerFailure();
            if (AnalyticsReporter.IsAwake)
                AnalyticsReporter.Instance.SendLogFailedLevel(data.LastLevel + 1);
        }
        LevelController.SetLevelStage(LevelStageEnum.End);
    }

    public void Win()
    {
        GameManager.Instance.SetStateGame(StateGameEnum.Pause);
        CameraController.MainCamera?.ToWinPosition(null);
        var screen = GUIController.Instance.FoundScreen<ScreenWin>();
        if (screen is null)
        {
            NextLevel();
            return;
        }
        var title = Title(_titleWinKey, DataManager.Instance.LastLevel);
        screen.Init(title, null, NextLevel, WinReward());
        GUIController.Instance.ShowScreen(screen, false);
    }

    public void Fail()
    {
        GameManager.Instance.SetStateGame(StateGameEnum.Pause);
        var screen = GUIController.Instance.FoundScreen<ScreenFail>();
        if (screen is null)
        {
            Restart();
            return;
        }
        // Counted from one like the analytics events, so the title names the level the player just lost.
        var title = Title(_titleFailKey, DataManager.Instance.LastLevel + 1);
        screen.Init(title, null, Restart, TakeFailReward, PlayerReward());
        GUIController.Instance.ShowScreen(screen, false);
    }

    public void NextLevel() => Leave(restart: false);

    public void Restart() => Leave(restart: true);

    public void Menu() => Leave(restart: false);

    private async Task OfferRevive(Action? onDeathAction, Action? onRebornAction)
    {
        var popup = await GUIController.Instance.CreateScreen<PopupExtraLive>(PopupExtraLiveName);
        if (!this.IsAlive() || _isEndGame)
            return;
        if (popup is null)
        {
            // No way to offer the revive: the death goes on as if it had been declined.
            onDeathAction?.Invoke();
            EndGame(false);
            return;
        }
        _revivePopup = popup;
        popup.Init(() =>
        {
            if (_isEndGame || _revivePopup != popup)
                return;
            _revivePopup = null;
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
            onRebornAction?.Invoke();
            GUIController.Instance.PopScreen();
        }, () =>
        {
            if (_isEndGame || _revivePopup != popup)
                return;
            _revivePopup = null;
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
            onDeathAction?.Invoke();
            GUIController.Instance.PopScreen();
            EndGame(false);
        });
        DelayedCall(ReviveOfferDelay, () =>
        {
            if (_revivePopup == popup && !_isEndGame)
                GUIController.Instance.PushScreen(popup, true);
        });
    }

    // A win while the offer is still pending closes the popup; its late answers are dropped.
    private void CloseReviveOffer()
    {
        if (_revivePopup is not { } popup)
            return;
        _revivePopup = null;
        if (popup.IsAlive() && popup.IsShowed)
            GUIController.Instance.PopScreen();
    }

    private void TakeFailReward(long amount)
    {
        if (_isLeaving)
            return;
        DataManager.Instance.AddMoney(amount);
        Restart();
    }

    // Every way out of a match reloads it once, whichever button or key got there first.
    private void Leave(bool restart)
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        GameManager.Instance.LoadMenu();
        if (restart && AnalyticsReporter.IsAwake)
            AnalyticsReporter.Instance.SendLogRestartLevel(DataManager.Instance.LastLevel + 1);
    }

    private long WinReward() => LevelController.CurrentLevelData.RewardLevel + PlayerReward();

    private long PlayerReward() => CharactersController.CharactersPlayer?.GetRewardMoney ?? 0L;

    private static string Title(string key, int level)
    {
        var text = DLocalizationManager.Instance.GetLocalText(key);
        return text.Replace("{0}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void DelayedCall(float seconds, Action action) => StartCoroutine(After(seconds, action));

    private System.Collections.IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
