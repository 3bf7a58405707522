using System.Numerics;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;

namespace Crewtide.Game.Tutorial;

public sealed partial class TutorialGame
{
    /// <summary>
    /// A squared length, to match LengthSquared: 1e-10 ignores drags shorter than 0.00001.
    /// </summary>
    public const float MinStartDragSqr = 1e-10f;
    public const int MaxBotPeople = 1;

    private MatchVariant Variant()
    {
        // This runs while _builder is still null, so reading Builder here would call this method
        // again without end. IsInitial is passed on as a delegate for the same reason: read now,
        // it would be false.
        var rig = _matchRig;
        return new MatchVariant
        {
            // The tutorial's loading bar has no ads rule: it is the very first match.
            StartLoading = async () =>
            {
                GameManager.Instance.SetStateGame(StateGameEnum.Menu);
                await rig.FakeLoadingController.StartFakeLoading(rig._fakeTimeValue, rig._startSliderValue, null, null, () => IsInitial,
                    rig._fakeTimeStopValue);
            },
            InitLevel = () =>
            {
                LevelController.Init(MatchRig.Required(rig._levelsInforationConfig));
                LevelController.InitActions();
            },
            OnFirstDrag = OnFirstDrag,
            OnCountCharacters = UpdateInformationCharactersInMap,
            CheckCanReborn = CheckCanReborn,
            OnBattle = OnBattle,
            MaxBotPeople = MaxBotPeople,
            SpawnObjectsInCamera = false,
            // People and coins wait out of sight until the first stretch has been sailed.
            AfterObjects = rig.ObjectsSpawnController.DisableObjects,
            AfterCameraTarget = PrepareSteps,
            FirstUpdatable = TutorialTipsController,
            OnBackToMenu = Menu,
        };
    }

    private MatchEndRules EndRules() => new()
    {
        SaveWin = () => DataManager.Instance.CompleteTutorialLevel(),
        ReportWin = analytics => analytics.SendLogTutorialLevelCompleted(),
        ReportFail = analytics => analytics.SendLogTutorialLevelFailed(),
        ReportRestart = analytics => analytics.SendLogTutorialLevelRestart(),
        WinTitleNumber = () => DataManager.Instance.LastLevel,
        FailTitleNumber = () => DataManager.Instance.LastLevel + 1,
        PauseForReviveOffer = true,
        OnEnd = CloseTips,
    };

    private void OnFirstDrag(Vector2 direction)
    {
        if (direction.LengthSquared() < MinStartDragSqr || !IsInitial)
            return;
        // Unhooked before play starts, so later steering drags do not come back here.
        _matchRig.InputController.SetPointerMoveAction(null);
        PlayGame();
    }

    // The goal tip comes with the player's first fight, whichever step the player is at: nobody wins or loses
    // the tutorial without a fight, so nobody ends it without having been told what it is about.
    private void OnBattle(bool isBattle)
    {
        if ((_stepFour || isBattle) && !_goalTold)
        {
            _stepFour = false;
            _goalTold = true;
            TutorialTipsController.ShowStepFour();
        }
        _matchRig.CameraController.UpdateOffsetBattleCamera(isBattle);
    }
}
