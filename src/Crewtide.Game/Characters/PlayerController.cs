using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Characters;

/// <summary>The match's player-side helper: the nickname, the coin count for the screens, and skin changes.</summary>
public sealed class PlayerController : Behaviour
{
    public const string PlayerNameKey = "name_player";

    public Action<TypeSkinEnum>? OnDestroySkinAction;
    public Func<IDamageReceiver?>? OnGetPlayerFunc;
    public Func<TypeSkinEnum, Task<SkinModel>>? OnGetSkinTemplateFunc;
    private readonly List<IRewardListener> _moneyListeners = [];
    private readonly string _playerName = PlayerNameKey;
    private int _skinRequest;
    private bool _isRewardPaid;

    public IReadOnlyList<IRewardListener> MoneyListeners => _moneyListeners;

    /// <summary>The match's coins have gone into the saved money: the screens no longer count them beside it.</summary>
    public bool IsRewardPaid => _isRewardPaid;

    public void Init()
    {
    }

    public void InitActions(Action<TypeSkinEnum>? onDestroySkinAction, Func<IDamageReceiver?>? onGetPlayerFunc,
        Func<TypeSkinEnum, Task<SkinModel>>? onGetSkinTemplateFunc)
    {
        OnDestroySkinAction = onDestroySkinAction;
        OnGetPlayerFunc = onGetPlayerFunc;
        OnGetSkinTemplateFunc = onGetSkinTemplateFunc;
    }

    public void AddMoneyListener(IRewardListener listener)
    {
        // A listener added twice is kept once, so it hears each coin update a single time.
        if (listener is not null && !_moneyListeners.Contains(listener))
            _moneyListeners.Add(listener);
    }

    public void RemoveMoneyListener(IRewardListener listener) => _moneyListeners.Remove(listener);

    public string GetPlayerNickName()
    {
        // The saved name is read only once DataManager is awake; with none saved, the localized
        // text for name_player stands in.
        var saved = DataManager.IsAwake ? DataManager.Instance.NickName : null;
        if (!string.IsNullOrEmpty(saved))
            return saved;
        return DLocalizationManager.Instance.GetLocalText(_playerName);
    }

    public void SetNewNickName(string nickName)
    {
        if (!string.IsNullOrEmpty(nickName))
            DataManager.Instance.SetNickName(nickName);
    }

    /// <summary>
    /// Puts the player in another skin once its template has loaded. When the character is gone by then, or a
    /// later request has superseded this one, the loaded skin is handed back (counted as unworn) instead.
    /// </summary>
    public async void SetPlayerSkin(TypeSkinEnum typeSkin)
    {
        // Nothing can await an async void method, so a failed load has to be caught and logged
        // here rather than escape to the caller.
        try
        {
            await SetPlayerSkinAsync(typeSkin);
        }
        catch (Exception e)
        {
            DebugLogger.LogError($"The player's skin {typeSkin} could not be put on: {e.Message}");
        }
    }

    public async Task SetPlayerSkinAsync(TypeSkinEnum typeSkin)
    {
        if (OnGetPlayerFunc?.Invoke() is not { } player || OnGetSkinTemplateFunc is null)
            return;
        // Numbered only after the guard, so an ignored call does not cancel a load in progress. If
        // request 1 is still loading when request 2 starts, the counter reads 2, and request 1
        // finds 1 != 2 on resuming and gives its skin back.
        var request = ++_skinRequest;
        var template = await OnGetSkinTemplateFunc(typeSkin);
        // The player was fetched before the await and may have died or been destroyed during it,
        // so its state is tested again here.
        if (request != _skinRequest || player.IsDead() || IsDestroyed || (player is Component component && !component.IsAlive()))
        {
            OnDestroySkinAction?.Invoke(typeSkin);
            return;
        }
        player.SetSkin(typeSkin, template, OnDestroySkinAction);
    }

    public void UpdateRewardPlayer(long reward)
    {
        var shown = _isRewardPaid ? 0L : reward;
        for (var i = 0; i < _moneyListeners.Count; i++)
            _moneyListeners[i].OnMoneyRewardChange(shown);
    }

    /// <summary>The end of the match has paid the coins into the save: from now on the listeners count none beside the money.</summary>
    public void SetRewardPaid()
    {
        _isRewardPaid = true;
        UpdateRewardPlayer(0L);
    }
}
