namespace Crewtide.Game.Contracts;

/// <summary>Told of the coins won in the current match.</summary>
public interface IRewardListener
{
    void OnMoneyRewardChange(long newMoney);
}
