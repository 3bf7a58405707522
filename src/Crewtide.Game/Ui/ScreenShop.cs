/*
 * Shows the skins, lets the player put one on and starts the unlock of a locked one, while
 * ownership, payment, the model preview and closing are left to callbacks. InitActions has to run
 * before Init, because Init asks OnCheckUnlockSkinFunc for the lock state of each cell. OnShow
 * then listens for money changes and redraws selection, locks and price look, and OnHide undoes
 * this and stops a running roulette. Both buy buttons meet in StartUnlock, one after a payment and
 * the other after a finished video.
 */
using System.Globalization;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// The skins shop: a cell per skin, the 3D preview of the skin in use, and one random locked skin for
/// coins or for a rewarded video, picked by a short roulette over the locked cells.
/// </summary>
public sealed partial class ScreenShop : GUIScreen, IMoneyListener
{
    public Action? OnCloseAction;
    /// <summary>
    /// Without this callback the shop counts as not fully unlocked, so the buy buttons stay
    /// pressable.
    /// </summary>
    public Func<bool>? OnCheckUnlockAllSkinFunc;
    public Func<TypeSkinEnum>? OnGetCurrentTypeSkinFunc;
    public Func<TypeSkinEnum, bool>? OnCheckUnlockSkinFunc;
    public Func<TypeSkinEnum>? OnGenerateTypeSkinUnlockFunc;
    public Action<TypeSkinEnum>? OnShowModelAction;
    public Action<TypeSkinEnum>? OnSetSkinAction;
    public Action<TypeSkinEnum>? OnUnlockSkinAction;
    public Action? OnHideModelAction;
    /// <summary>
    /// Gets the price and answers whether it was paid; only true starts the unlock.
    /// </summary>
    public Func<long, bool>? OnBuySkinFunc;

    public Button? _closeButton;
    public Button? _buyButton;
    public Button? _buyAdsButton;
    public RawImage? _rawImage;
    public Transform[] _winObjects = [];
    /// <summary>
    /// The cover that takes the clicks while the shop is blocked.
    /// </summary>
    public CanvasGroup? _blockCanvasGroup;
    public ShopItem[] _shopItems = [];
    public Text? _costText;
    public string _keyNotMoney = LocalizationKeys.MessageNotEnoughMoney;
    public AudioClip? _buttonClickAudioClip;
    public AudioClip? _buttonBlockClickAudioClip;
    public AudioClip? _fireworksAudioClip;
    public AudioClip? _buyAudioClip;
    public AudioClip? _rouletteAudioClip;
    public long _costSkinUnlock;

    /// <summary>
    /// Replaces the whole set of callbacks, so a null argument clears the one set before.
    /// </summary>
    public void InitActions(Action? onCloseAction, Func<TypeSkinEnum, bool>? onCheckUnlockSkinFunc, Func<long, bool>? onBuySkinFunc,
        Func<bool>? onCheckUnlockAllSkinFunc, Func<TypeSkinEnum>? onGetCurrentTypeSkinFunc, Func<TypeSkinEnum>? onGenerateTypeSkinUnlockFunc,
        Action? onHideModelAction, Action<TypeSkinEnum>? onSetSkinAction, Action<TypeSkinEnum>? onShowModelAction, Action<TypeSkinEnum>? onUnlockSkinAction)
    {
        OnCloseAction = onCloseAction;
        OnCheckUnlockSkinFunc = onCheckUnlockSkinFunc;
        OnBuySkinFunc = onBuySkinFunc;
        OnCheckUnlockAllSkinFunc = onCheckUnlockAllSkinFunc;
        OnGetCurrentTypeSkinFunc = onGetCurrentTypeSkinFunc;
        OnGenerateTypeSkinUnlockFunc = onGenerateTypeSkinUnlockFunc;
        OnHideModelAction = onHideModelAction;
        OnSetSkinAction = onSetSkinAction;
        OnShowModelAction = onShowModelAction;
        OnUnlockSkinAction = onUnlockSkinAction;
    }

    /// <summary>Fills the cells in order from the skin records (extra cells stay empty and locked) and sets the price.</summary>
    public async Task Init(Texture? shopTexture, IReadOnlyList<SkinInformationData> skinInformationDataset, long costSkinUnlock)
    {
        if (_rawImage is not null)
            _rawImage.Texture = shopTexture;
        for (var i = 0; i < _shopItems.Length; i++)
        {
            // With 9 cells and 6 records, cells 0 to 5 get skins and 6 to 8 are blocked; records
            // beyond the last cell are not shown.
            if (i < skinInformationDataset.Count)
            {
                var skin = skinInformationDataset[i];
                var unlocked = OnCheckUnlockSkinFunc?.Invoke(skin.TypeSkin) ?? false;
                // The cell's id is the number of its skin, which SelectSkin casts back. Cells are
                // awaited one by one, so the price below is set only after the last of them.
                await _shopItems[i].Init((int)skin.TypeSkin, skin.IconCharacterSprite, skin.IconLockCharacterSprite, unlocked, SelectSkin);
            }
            else
            {
                _shopItems[i].InitBlocked();
            }
        }
        _costSkinUnlock = costSkinUnlock;
        if (_costText is not null)
            _costText.Value = costSkinUnlock.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(Close);
        _buyButton?.OnClick.AddListener(BuyForCoins);
        _buyAdsButton?.OnClick.AddListener(BuyForVideo);
        // The video button goes only when a loaded config disables ads; without a GameManager or a
        // config it stays.
        if (GameManager.IsAwake && GameManager.Instance.RuntimeConfig is { DisableAds: true })
            _buyAdsButton?.SceneObject.SetActive(false);
    }

    public override void OnShow()
    {
        if (DataManager.IsAwake)
            DataManager.Instance.AddMoneyListener(this);
        ShowSkin();
    }

    public override void OnHide()
    {
        if (DataManager.IsAwake)
            DataManager.Instance.RemoveMoneyListener(this);
        HideSkin();
    }

    public override void BackButton() => Close();

    protected override void OnDestroy()
    {
        // Covers a screen destroyed while still open, which would otherwise stay in the listener
        // list.
        if (DataManager.IsAwake)
            DataManager.Instance.RemoveMoneyListener(this);
        base.OnDestroy();
    }

    private void ShowSkin()
    {
        // Without a current skin there is nothing to mark, so cells, buttons and preview stay as
        // they are.
        if (OnGetCurrentTypeSkinFunc is null)
            return;
        var current = OnGetCurrentTypeSkinFunc();
        SetBuyInteractable(!AllUnlocked());
        foreach (var item in _shopItems)
        {
            // An empty cell's id stands for no skin and must not reach the unlock check.
            if (item.Id == ShopItem.EmptyId)
                continue;
            item.Select(item.Id == (int)current);
            // Picks up skins unlocked since Init; this step only opens cells and does not lock one
            // again.
            if (IsUnlocked((TypeSkinEnum)item.Id))
                item.Unlock();
        }
        ShowPreview(current);
        _rulSound = -1;
        ShowAffordable();
    }

    /// <summary>Greys Buy out while the coins fall short of the price; it stays pressable and says why.</summary>
    public void ShowAffordable()
    {
        if (_buyButton?.GetComponent<ButtonLook>() is not { } look)
            return;
        // The exact price is enough: at a price of 500, 500 coins show Buy as available and 499
        // grey it. Without a DataManager it looks available.
        look.SetAvailable(!DataManager.IsAwake || DataManager.Instance.Money >= _costSkinUnlock);
    }

    /// <summary>
    /// Compares the stored money again instead of using the arguments, so the rule stays in one
    /// place.
    /// </summary>
    public void OnMoneyChange(long newMoney, long oldMoney) => ShowAffordable();

    private void HideSkin()
    {
        StopRoulette();
        // Undoes the lock for a fully unlocked shop; ShowSkin decides it anew on the next show.
        SetBuyInteractable(true);
        OnHideModelAction?.Invoke();
        SetFireworks(false);
        StopRouletteSound();
        // Closing in the middle of a roulette must not leave the cover and the lost key focus for
        // the next show.
        SetBlocked(false);
    }

    private void SelectSkin(int idSkin)
    {
        var skin = (TypeSkinEnum)idSkin;
        if (!IsUnlocked(skin))
        {
            UiTexts.Click(_buttonBlockClickAudioClip);
            return;
        }
        UiTexts.Click(_buttonClickAudioClip);
        foreach (var item in _shopItems)
            item.Select(item.Id == idSkin);
        // The choice is passed on before the preview, so a skin without a model is still put on.
        OnSetSkinAction?.Invoke(skin);
        ShowPreview(skin);
    }

    // The target is chosen before any money is spent, so a shop with nothing left to unlock charges nothing.
    private void BuyForCoins()
    {
        UiTexts.Click(_buttonClickAudioClip);
        // A press during the roulette is dropped here, before it could charge a second time.
        if (IsSpinning || PickTarget() is not { } target)
            return;
        // A missing callback is treated like a refused payment: the message appears by the Buy
        // button and nothing is unlocked.
        if (OnBuySkinFunc is not null && OnBuySkinFunc(_costSkinUnlock))
            StartUnlock(target);
        else
            ToastService.For(Context).Show(UiTexts.Text(_keyNotMoney), ToastService.DefaultSeconds, (_buyButton?.Transform as RectTransform)?.GetScreenRect());
    }

    private void BuyForVideo()
    {
        UiTexts.Click(_buttonClickAudioClip);
        // Asks for a target only to avoid playing a video with nothing left to win; the result is
        // not kept.
        if (IsSpinning || PickTarget() is null)
            return;
        ShowRewardedVideo(() =>
        {
            // The target is picked now, after the video, because the locked skins may have changed
            // while it played.
            if (!IsSpinning && PickTarget() is { } target)
                StartUnlock(target);
        });
    }

    // A finished video unlocks; a failed or skipped one changes nothing here.
    private static void ShowRewardedVideo(Action onSuccess)
    {
        if (RewardedAdsController.Instance is { } rewarded)
            rewarded.ShowRewardedVideo(null, onSuccess, null, null);
        else
            DebugLogger.LogWarning("There is no rewarded video controller; the video button does nothing.");
    }

    private void Close()
    {
        UiTexts.Click(_buttonClickAudioClip);
        // The screen does not hide itself; the callback has to do that.
        OnCloseAction?.Invoke();
    }

    /// <summary>
    /// A skin counts as locked when there is no callback to ask.
    /// </summary>
    private bool IsUnlocked(TypeSkinEnum skin) => OnCheckUnlockSkinFunc?.Invoke(skin) ?? false;

    private bool AllUnlocked() => OnCheckUnlockAllSkinFunc?.Invoke() ?? false;

    // A skin without a preview model leaves the preview as it was.
    private void ShowPreview(TypeSkinEnum skin)
    {
        try
        {
            OnShowModelAction?.Invoke(skin);
        }
        catch (InvalidOperationException exception)
        {
            // Only InvalidOperationException is taken as a missing model; other exceptions go on
            // to the caller.
            DebugLogger.LogWarning($"The shop has no preview for {skin}: {exception.Message}");
        }
    }

    private void SetBuyInteractable(bool interactable)
    {
        // This stops presses altogether, unlike the grey look from ShowAffordable, which leaves
        // the button pressable.
        if (_buyButton is not null)
            _buyButton.Interactable = interactable;
        if (_buyAdsButton is not null)
            _buyAdsButton.Interactable = interactable;
    }

    // While blocked nothing of the shop takes the keys' focus either, so the focus waits on the Buy button
    // that was pressed instead of jumping to Close, where the next Return would shut the shop.
    private void SetBlocked(bool blocked)
    {
        if (_closeButton is not null)
            _closeButton.Navigable = !blocked;
        foreach (var item in _shopItems)
        {
            if (item._selectButton is not null)
                item._selectButton.Navigable = !blocked;
        }
        // Key focus is already handled above, so a layout without the cover still keeps it off the
        // cells and Close.
        if (_blockCanvasGroup is null)
            return;
        _blockCanvasGroup.Interactable = blocked;
        _blockCanvasGroup.BlocksRaycasts = blocked;
    }

    private void SetFireworks(bool show)
    {
        foreach (var fireworks in _winObjects)
        {
            // The array can still hold objects that have been destroyed, and those are passed
            // over.
            if (fireworks.IsAlive())
                fireworks.SceneObject.SetActive(show);
        }
    }
}
