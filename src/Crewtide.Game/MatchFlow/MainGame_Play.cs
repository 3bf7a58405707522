using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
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
        if (_isPlaying || IsEndGame)
            return;
        _isPlaying = true;
        _replay?.OnPlayStarted();
        Builder.BeginPlay();
        // Logged at the same moment of every match, so a long run compares like with like (a sample taken
        // mid-match follows the fight: its shots, effects and sunk crews).
        Context.Log.Info(LiveCounts.For(Context).Describe(LiveCounts.MatchStartPrefix));
        MatchEndRules.Report(analytics => analytics.SendLogLevelStart(DataManager.Instance.LastLevel + 1));
        HideMenuScreens();
        SkinController.DestroyModelView();
    }
}
