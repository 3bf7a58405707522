/*
 * Receives the new amount first, then the old one.
 */
namespace Crewtide.Game.Contracts;

public interface IMoneyListener
{
    void OnMoneyChange(long newMoney, long oldMoney);
}
