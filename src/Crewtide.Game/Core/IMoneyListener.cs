/*
 * Lets DataManager report money changes, with the new amount before the old.
 */
namespace Crewtide.Game.Core;

public interface IMoneyListener
{
    void OnMoneyChange(long newMoney, long oldMoney);
}
