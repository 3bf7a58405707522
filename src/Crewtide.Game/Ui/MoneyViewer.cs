using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>The top bar's counter: the saved money plus the coins of the running match not yet paid into it, counted towards new values.</summary>
public sealed class MoneyViewer : IMoneyListener, IRewardListener
{
    public Action<IMoneyListener>? OnRemoveMoneyListenerAction;
    public Action<IRewardListener>? OnRemoveRewardMoneyListenerAction;
    public Text? _moneyText;
    public bool _isFastCounter;

    private readonly SmoothInt64Changer _smoothIntChanger = new();
    private readonly BigNumberFormatter _formatter = new();
    private long _money;
    private long _reward;

    public long ShownValue => _smoothIntChanger.CurValue;

    public void Init(Func<IMoneyListener, long>? onAddMoneyListenerFunc, Action<IMoneyListener>? onRemoveMoneyListenerAction,
        Func<IRewardListener, long>? onAddRewardMoneyListenerFunc, Action<IRewardListener>? onRemoveRewardMoneyListenerAction)
    {
        OnRemoveMoneyListenerAction = onRemoveMoneyListenerAction;
        OnRemoveRewardMoneyListenerAction = onRemoveRewardMoneyListenerAction;
        // Each add callback gets this viewer as the listener and returns the starting amount; a
        // missing callback counts as 0.
        _money = onAddMoneyListenerFunc?.Invoke(this) ?? 0;
        _reward = onAddRewardMoneyListenerFunc?.Invoke(this) ?? 0;
        _smoothIntChanger.Init(_money + _reward);
        Rewrite();
    }

    /// <summary>
    /// The old amount is not needed, as the target is worked out afresh from both stored amounts.
    /// </summary>
    public void OnMoneyChange(long newMoney, long oldMoney)
    {
        _money = newMoney;
        Retarget();
    }

    public void OnMoneyRewardChange(long newMoney)
    {
        _reward = newMoney;
        Retarget();
    }

    /// <summary>One step of the count; the text is rewritten only when the shown value changed.</summary>
    public void Tick()
    {
        if (_smoothIntChanger.UpdateValue())
            Rewrite();
    }

    /// <summary>
    /// Clearing the callbacks after use makes a second call do nothing.
    /// </summary>
    public void Unsubscribe()
    {
        OnRemoveMoneyListenerAction?.Invoke(this);
        OnRemoveRewardMoneyListenerAction?.Invoke(this);
        OnRemoveMoneyListenerAction = null;
        OnRemoveRewardMoneyListenerAction = null;
    }

    /// <summary>Writes the shown value again, as after a switch of language.</summary>
    public void Refresh() => Rewrite();

    private void Retarget()
    {
        // With 100 saved and a reward going from 25 to 30, the target moves from 125 to 130.
        var target = _money + _reward;
        if (_isFastCounter)
        {
            // The fast counter jumps to the target and must rewrite the text here, without waiting
            // for a Tick.
            _smoothIntChanger.Init(target);
            Rewrite();
        }
        else
        {
            _smoothIntChanger.SetNewValue(target);
        }
    }

    private void Rewrite()
    {
        if (_moneyText is not null)
            _moneyText.Value = _formatter.ToShortString(_smoothIntChanger.CurValue);
    }
}
