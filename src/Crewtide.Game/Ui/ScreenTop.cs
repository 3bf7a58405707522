using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// The top bar over the menu and the match: the money counter (saved money plus the match's coins) and
/// the gear that opens the settings through the screen manager. The back key passes it by.
/// </summary>
public sealed class ScreenTop : GUIScreen, ILanguageListener
{
    public const float FlyMoneySeconds = 1.5f;

    public MoneyViewer _moneyViewer = new();
    public Image? _rewardImage;
    public Button? _settingsButton;
    public AudioClip? _buttonClickAudioClip;

    public MoneyViewer MoneyViewer => _moneyViewer;

    public void Init(Func<IMoneyListener, long>? onAddMoneyListenerFunc, Action<IMoneyListener>? onRemoveMoneyListenerAction,
        Func<IRewardListener, long>? onAddRewardMoneyListenerFunc, Action<IRewardListener>? onRemoveRewardMoneyListenerAction) =>
        _moneyViewer.Init(onAddMoneyListenerFunc, onRemoveMoneyListenerAction, onAddRewardMoneyListenerFunc, onRemoveRewardMoneyListenerAction);

    /// <summary>Adds the flying-coin animation to a list of effects that take the coin object to fly.</summary>
    public void Init(ref Action<Transform>? onShowMoneyEffectAction) => onShowMoneyEffectAction += ShowAnimationMoney;

    protected override void Awake() => _settingsButton?.OnClick.AddListener(OpenSettings);

    protected override void Update() => _moneyViewer.Tick();

    public override void OnShow()
    {
        _moneyViewer.Refresh();
        if (DataManager.IsAwake)
            DataManager.Instance.AddLanguageListener(this);
    }

    public override void OnHide()
    {
        if (DataManager.IsAwake)
            DataManager.Instance.RemoveLanguageListener(this);
    }

    // The count's short form is the language's own ("1.4K", "1,4 тыс.").
    /// <summary>Adds the bar's panels on screen now (pixels): the money and the settings button.</summary>
    public void AddPanels(List<UIRect> into)
    {
        if (!IsShowed)
            return;
        HudParts.AddPanel(into, _moneyViewer._moneyText?.Transform.Parent);
        HudParts.AddPanel(into, _settingsButton?.Transform);
    }

    public void OnLanguageChange(TypeLanguageEnum newLanguage) => _moneyViewer.Refresh();

    protected override void OnDestroy()
    {
        OnHide();
        base.OnDestroy();
        _moneyViewer.Unsubscribe();
    }

    /// <summary>Moves a coin object into the bar, keeping where it is on screen, and on to the coin icon.</summary>
    public void ShowAnimationMoney(Transform effectFlyMoney)
    {
        if (_rewardImage is null || !effectFlyMoney.IsAlive())
            return;
        effectFlyMoney.SetParent(Transform, true);
        effectFlyMoney.MoveTo(_rewardImage.Transform.Position, FlyMoneySeconds);
    }

    private void OpenSettings()
    {
        UiTexts.Click(_buttonClickAudioClip);
        _ = ShowSettings();
    }

    private static Task ShowSettings() => GUIController.Instance.OpenSettings();
}
