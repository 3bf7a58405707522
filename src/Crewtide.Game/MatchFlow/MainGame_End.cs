namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    /// <summary>The player's death check: one revive offer per match, then the loss.</summary>
    public void CheckCanReborn(Action? onDeathAction, Action? onRebornAction) => End.CheckCanReborn(onDeathAction, onRebornAction);

    /// <summary>Ends the match once, as a win or a loss.</summary>
    public void EndGame(bool isWin) => End.EndGame(isWin);

    public void Win() => End.Win();

    public void Fail() => End.Fail();

    public void NextLevel() => End.NextLevel();

    public void Restart() => End.Restart();

    public void Menu() => End.Menu();
}
