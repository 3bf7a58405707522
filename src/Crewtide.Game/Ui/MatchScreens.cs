using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// The menu, top bar, HUD, shop and records of one match, created together through the screen manager and wired
/// with plain callbacks. A screen that cannot be created is left out with an error in the log; the others
/// work without it, and every wiring call skips a screen that is missing.
/// </summary>
public sealed class MatchScreens
{
    private readonly GUIController _gui;

    private MatchScreens(GUIController gui) => _gui = gui;

    public ScreenMenu? Menu { get; private set; }
    public ScreenTop? Top { get; private set; }
    public ScreenGame? Game { get; private set; }
    public ScreenShop? Shop { get; private set; }
    public ScreenRecords? Records { get; private set; }

    /// <summary>Requests the five screens at once and waits for all of them.</summary>
    public static async Task<MatchScreens> Create(GUIController gui)
    {
        var screens = new MatchScreens(gui);
        var menu = Safely<ScreenMenu>(gui);
        var top = Safely<ScreenTop>(gui);
        var game = Safely<ScreenGame>(gui);
        var shop = Safely<ScreenShop>(gui);
        var records = Safely<ScreenRecords>(gui);
        await Task.WhenAll(menu, top, game, shop, records);
        screens.Menu = await menu;
        screens.Top = await top;
        screens.Game = await game;
        screens.Shop = await shop;
        screens.Records = await records;
        return screens;
    }

    /// <summary>The menu: no start action means the first drag starts play (the hint shows); the shop button opens the shop.</summary>
    public void WireMenu(Action? onStartGameAction, Action<string>? onSetNickNameAction, string? nickName, Action? onExitAction = null)
    {
        if (Menu is null)
            return;
        Menu.Init(onStartGameAction, ShowShop, onSetNickNameAction, nickName);
        Menu.SetRecordsAction(Records is null ? null : ShowRecords);
        Menu.OnExitAction = onExitAction;
    }

    public void WireTop(Func<IMoneyListener, long>? onAddMoneyListenerFunc, Action<IMoneyListener>? onRemoveMoneyListenerAction,
        Func<IRewardListener, long>? onAddRewardMoneyListenerFunc, Action<IRewardListener>? onRemoveRewardMoneyListenerAction) =>
        Top?.Init(onAddMoneyListenerFunc, onRemoveMoneyListenerAction, onAddRewardMoneyListenerFunc, onRemoveRewardMoneyListenerAction);

    /// <summary>The HUD steers with the given joystick (the HUD's own floating one when none is given).</summary>
    public void WireGame(Joystick? moveJoystick, Action? onBackAction)
    {
        if (Game is null)
            return;
        if ((moveJoystick ?? Game.FloatingJoystick) is { } joystick)
            Game.Init(joystick, onBackAction);
        else
            DebugLogger.LogError("The HUD has no joystick to steer with.");
        // A drag that starts on the menu's Shop button still steers.
        if (Menu?._shopButton?.GetComponent<DragToTouchPad>() is { } pass)
            pass._touchPad = Game._touchPad;
    }

    /// <summary>The shop, wired to the skin controller's questions and the save store's spending; fills its cells.</summary>
    public async Task WireShop(SkinController skins, Func<long, bool>? onBuySkinFunc)
    {
        if (Shop is null)
            return;
        Shop.InitActions(HideShop, skins.IsUnlockSkin, onBuySkinFunc, skins.IsAllSkinOpen, skins.GetCurrentSkin, skins.GenerateIdUnlockSkin,
            skins.HideShowModel, skins.SetSkin, skins.ShowModel, skins.UnlockSkin);
        await Shop.Init(skins.GetRenderTexture, skins.SkinsConfig.SkinInformationDataset, skins.CostUnlockSkin);
    }

    /// <summary>Before the first drag: the top bar, the menu and the HUD (its combat parts still hidden).</summary>
    public void ShowPreparation()
    {
        foreach (var screen in new GUIScreen?[] { Game, Top, Menu })
        {
            if (screen is not null)
                _gui.ShowScreen(screen, false);
        }
    }

    /// <summary>When play starts: the shop and the records go, the menu hides and goes a second later.</summary>
    public void StartPlay()
    {
        _gui.RemoveScreen<ScreenShop>();
        if (Records is { IsShowed: true } records)
            _gui.HideScreen(records);
        _gui.RemoveScreen<ScreenRecords>();
        Records = null;
        _gui.HideAndRemoveScreen<ScreenMenu>();
        Shop = null;
        Menu = null;
    }

    /// <summary>Shows the shop through the screen manager, which logs that it is not found when it failed to load.</summary>
    public void ShowShop() => _gui.ShowScreen<ScreenShop>(false);

    public void ShowRecords()
    {
        if (Records is not null)
            _gui.ShowScreen(Records, false);
    }

    public void HideShop()
    {
        if (Shop is not null)
            _gui.HideScreen(Shop);
    }

    private static async Task<T?> Safely<T>(GUIController gui) where T : GUIScreen
    {
        try
        {
            return await gui.CreateScreen<T>(typeof(T).Name);
        }
        catch (Exception exception)
        {
            DebugLogger.LogError($"The screen {typeof(T).Name} could not be created and is left out: {exception.Message}");
            return null;
        }
    }
}
