using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;
using Crewtide.Game.World;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// The end of a match for its driver: the one revive offer, the win that pays at once, the loss, the win
/// and fail screens 1.5 s later and the ways out, each a reload through the loading scene. The ordinary
/// game and the tutorial end through it, each with its <see cref="MatchEndRules"/>.
/// </summary>
public sealed partial class MatchEnd
{
    public const float EndScreenDelay = 1.5f;
    public const float ReviveOfferDelay = 1.5f;
    public const string PopupExtraLiveName = "PopupExtraLive";

    private readonly Behaviour _owner;
    private readonly MatchRig _rig;
    private readonly IMatchLevel _level;
    private readonly MatchEndRules _rules;
    private bool _isEndGame;
    private bool _isCanReborn;
    private bool _isLeaving;
    private MatchSummary? _summary;
    // The rivals afloat when the player's boat last sank: a loss is placed by them, not by those left once
    // the revive offer has run out, since the rivals fight on meanwhile.
    private int? _rivalsAfloatAtSinking;
    private RecordBreaks _recordBreaks;
    private long _paidWinReward;

    public MatchEnd(Behaviour owner, MatchRig rig, IMatchLevel level, MatchEndRules rules)
    {
        _owner = owner;
        _rig = rig;
        _level = level;
        _rules = rules;
    }

    public bool IsEndGame => _isEndGame;

    public bool IsCanReborn => _isCanReborn;

    /// <summary>How the match went, once it has ended (none in a scene without a recorder).</summary>
    public MatchSummary? Summary => _summary;

    /// <summary>The personal bests the ended match broke.</summary>
    public RecordBreaks RecordBreaks => _recordBreaks;

    /// <summary>Told of the end once, with whether it is a win.</summary>
    public Action<bool>? Ended { get; set; }

    /// <summary>Told when the player answers the revive offer (true: took it, after its video).</summary>
    public Action<bool>? ReviveAnswered { get; set; }

    /// <summary>Once the match is built: not ended, one revive to offer.</summary>
    public void Reset()
    {
        _isEndGame = false;
        _isCanReborn = true;
        _rivalsAfloatAtSinking = null;
    }

    /// <summary>Ends the match once, as a win or a loss.</summary>
    public void EndGame(bool isWin)
    {
        if (_isEndGame)
            return;
        _isEndGame = true;
        GameManager.Instance.SetMatchResult(isWin);
        CloseReviveOffer();
        Ended?.Invoke(isWin);
        _rules.OnEnd?.Invoke();
        StopStats(isWin);
        var sounds = SoundManager.Of(_owner.Context);
        sounds.StopAllMusic();
        sounds.StopAllSounds();
        if (isWin)
        {
            _rules.SaveWin();
            var data = DataManager.Instance;
            _paidWinReward = data.AddMoney(WinReward());
            // Written at once: a crash or a kill in the seconds after the win must not take the win away.
            data.Save();
            _rig.PlayerController.SetRewardPaid();
            DelayedCall(EndScreenDelay, Win);
            sounds.PlaySound(_rig._winMusicAudioClip);
            VibrationManager.Instance.TriggerSuccess();
            var visuals = _rig.VisualController;
            _rig.CameraController.MainCamera?.ShowFireworks((type, at, onSpawn) => visuals.ShowEffect(type, at, effect =>
            {
                if (effect is not null)
                    onSpawn(effect);
            }));
            MatchEndRules.Report(_rules.ReportWin);
        }
        else
        {
            DelayedCall(EndScreenDelay, Fail);
            sounds.PlaySound(_rig._failMusicAudioClip);
            VibrationManager.Instance.TriggerFailure();
            MatchEndRules.Report(_rules.ReportFail);
        }
        _level.SetLevelStage(LevelStageEnum.End);
        // The end screens show in this scene, under the same banner: it tells its ad again from the result
        // and the level now due, as a new scene's banner would.
        AdsNetwork.Of(_owner.Context).RefreshTexts();
    }

    public void Win()
    {
        GameManager.Instance.SetStateGame(StateGameEnum.Pause);
        _rig.CameraController.MainCamera?.ToWinPosition(null);
        var screen = GUIController.Instance.FoundScreen<ScreenWin>();
        if (screen is null)
        {
            NextLevel();
            return;
        }
        screen.Init(Title(_rig._titleWinKey, _rules.WinTitleNumber()), null, NextLevel, _paidWinReward);
        screen.SetSummary(_summary, _recordBreaks);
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
        screen.Init(Title(_rig._titleFailKey, _rules.FailTitleNumber()), null, Restart, TakeFailReward, PlayerReward());
        screen.SetSummary(_summary, _recordBreaks);
        GUIController.Instance.ShowScreen(screen, false);
    }

    public void NextLevel() => Leave(restart: false);

    public void Restart() => Leave(restart: true);

    public void Menu() => Leave(restart: false);

    private void TakeFailReward(long amount)
    {
        if (_isLeaving)
            return;
        var data = DataManager.Instance;
        data.AddMoney(amount);
        data.Save();
        _rig.PlayerController.SetRewardPaid();
        Restart();
    }

    // Every way out of a match reloads it once, whichever button or key got there first.
    private void Leave(bool restart)
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        if (DataManager.IsAwake)
            DataManager.Instance.Save();
        GameManager.Instance.LoadMenu();
        if (restart)
            MatchEndRules.Report(_rules.ReportRestart);
    }

    private long WinReward() => _level.CurrentLevelData.RewardLevel + PlayerReward();

    private long PlayerReward() => _rig.CharactersController.CharactersPlayer?.GetRewardMoney ?? 0L;

    private static string Title(string key, int level)
    {
        var text = DLocalizationManager.Instance.GetLocalText(key);
        return text.Replace("{0}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void DelayedCall(float seconds, Action action) => _owner.StartCoroutine(After(seconds, action));

    private static System.Collections.IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
