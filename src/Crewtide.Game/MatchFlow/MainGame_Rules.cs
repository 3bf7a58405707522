using System.Numerics;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    public const float MinStartDragSqr = 1e-10f;

    // The ordinary match: the saved level, the loading bar with its ads rule, no limit on the bots' crews.
    private MatchVariant Variant()
    {
        var rig = _matchRig;
        return new MatchVariant
        {
            StartLoading = () =>
            {
                rig.FakeLoadingController.StartMenu(rig._fakeTimeValue, rig._startSliderValue, null, null, () => IsInitial,
                    rig._fakeTimeStopValue, StateGameEnum.Menu);
                return Task.CompletedTask;
            },
            InitLevel = () =>
            {
                LevelController.Init(MatchRig.Required(rig._levelsInforationConfig), DataManager.Instance.LastLevel);
                LevelController.InitActions();
            },
            // Read once the level is chosen, before a win raises it.
            ShownLevel = () => DataManager.Instance.LastLevel + 1,
            OnFirstDrag = OnFirstDrag,
            OnCountCharacters = UpdateInformationCharactersInMap,
            CheckCanReborn = CheckCanReborn,
            OnBackToMenu = Menu,
        };
    }

    // Levels are counted from 1 in analytics and titles: completion reports the already raised counter.
    private static MatchEndRules EndRules() => new()
    {
        SaveWin = () => DataManager.Instance.LevelUp(),
        ReportWin = analytics => analytics.SendLogLevelCompleted(DataManager.Instance.LastLevel),
        ReportFail = analytics => analytics.SendLogFailedLevel(DataManager.Instance.LastLevel + 1),
        ReportRestart = analytics => analytics.SendLogRestartLevel(DataManager.Instance.LastLevel + 1),
        WinTitleNumber = () => DataManager.Instance.LastLevel,
        // Counted from one like the analytics events, so the title names the level the player just lost.
        FailTitleNumber = () => DataManager.Instance.LastLevel + 1,
    };

    private void OnFirstDrag(Vector2 direction)
    {
        if (direction.LengthSquared() < MinStartDragSqr || !IsInitial)
            return;
        InputController.SetPointerMoveAction(null);
        PlayGame();
    }
}
