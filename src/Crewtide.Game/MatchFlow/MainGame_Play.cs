using System.Numerics;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    public const float MinStartDragSqr = 1e-10f;

    /// <summary>Called by the registry whenever the number of living characters changes.</summary>
    public void UpdateInformationCharactersInMap(int playerCount, int aiCount)
    {
        LevelController.UpdateProgress(playerCount + aiCount);
        if (playerCount == 1 && aiCount == 0)
            EndGame(true);
    }

    /// <summary>Starts play: the game state, the combat stage, steering, the wrap-around sea and the game camera.</summary>
    public void PlayGame()
    {
        if (_isPlaying || _isEndGame)
            return;
        _isPlaying = true;
        GameManager.Instance.SetStateGame(StateGameEnum.Game);
        LevelController.SetLevelStage(LevelStageEnum.Combat);
        InputController.Blocked(false);
        WorldTwisterController.Activate(true);
        CameraController.MainCamera?.ToGamePosition(null);
        if (AnalyticsReporter.IsAwake)
            AnalyticsReporter.Instance.SendLogLevelStart(DataManager.Instance.LastLevel + 1);
        HideMenuScreens();
        SkinController.DestroyModelView();
    }

    private void OnFirstDrag(Vector2 direction)
    {
        if (direction.LengthSquared() < MinStartDragSqr || !_isInitial)
            return;
        InputController.SetPointerMoveAction(null);
        PlayGame();
    }
}
