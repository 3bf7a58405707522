using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    /// <summary>Creates the match's screens and connects each to the controllers; a screen that fails is skipped.</summary>
    public async Task InitialScreens()
    {
        var gui = GUIController.Instance;
        var menu = gui.CreateScreen<ScreenMenu>(nameof(ScreenMenu));
        var top = gui.CreateScreen<ScreenTop>(nameof(ScreenTop));
        var hud = gui.CreateScreen<ScreenGame>(nameof(ScreenGame));
        var win = gui.CreateScreen<ScreenWin>(nameof(ScreenWin));
        var fail = gui.CreateScreen<ScreenFail>(nameof(ScreenFail));
        var shop = gui.CreateScreen<ScreenShop>(nameof(ScreenShop));
        await Settle(menu, top, hud, win, fail, shop);
        Alive();
        SetUp(nameof(ScreenTop), Created(top), screen =>
        {
            screen.Init(listener =>
            {
                DataManager.Instance.AddMoneyListener(listener);
                return DataManager.Instance.Money;
            }, listener =>
            {
                if (DataManager.IsAwake)
                    DataManager.Instance.RemoveMoneyListener(listener);
            }, listener =>
            {
                PlayerController.AddMoneyListener(listener);
                return PlayerReward();
            }, listener =>
            {
                if (_playerController.IsAlive())
                    _playerController!.RemoveMoneyListener(listener);
            });
            gui.ShowScreen(screen, false);
        });
        if (Created(shop) is { } shopScreen)
        {
            try
            {
                await shopScreen.Init(SkinController.RenderTexture, Required(_skinsConfig).SkinCharacterConfigs, Required(_skinsConfig).CostUnlockSkin);
                Alive();
                shopScreen.InitActions(() => gui.HideScreen(shopScreen), SkinController.IsUnlockSkin, DataManager.Instance.SpendMoney,
                    SkinController.IsAllSkinOpen, SkinController.GetCurrentSkin, SkinController.GenerateIdUnlockSkin, SkinController.HideShowModel,
                    SkinController.SetSkin, SkinController.ShowModel, SkinController.UnlockSkin);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                DebugLogger.LogError($"The screen {nameof(ScreenShop)} could not be set up and is skipped: {e.Message}");
            }
        }
        SetUp(nameof(ScreenGame), Created(hud), screen =>
        {
            screen.Init(InputController.Joystick, Menu);
            CharactersController.OnUpdateRankAction = screen.UpdateRank;
            LevelController.AddProgressListener(screen);
            gui.ShowScreen(screen, false);
        });
        SetUp(nameof(ScreenMenu), Created(menu), screen =>
        {
            screen.Init(null, () => gui.ShowScreen<ScreenShop>(false), PlayerController.SetNewNickName, PlayerController.GetPlayerNickName());
            gui.ShowScreen(screen, false);
        });
    }

    private void HideMenuScreens()
    {
        var gui = GUIController.Instance;
        if (gui.FoundScreen<ScreenMenu>() is not null)
            gui.HideAndRemoveScreen<ScreenMenu>();
        // The shop hides through its own path first, so its roulette, sound and preview stop.
        if (gui.FoundScreen<ScreenShop>() is { } shop)
        {
            if (shop.IsShowed)
                gui.HideScreen(shop);
            gui.RemoveScreen<ScreenShop>();
        }
    }

    private static async Task Settle(params Task[] tasks)
    {
        try
        {
            await Task.WhenAll(tasks);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Each failed screen is reported and skipped below; the match starts without it.
        }
    }

    private static T? Created<T>(Task<T?> task) where T : GUIScreen
    {
        if (task.IsCompletedSuccessfully)
            return task.Result;
        DebugLogger.LogError($"The screen {typeof(T).Name} could not be created and is skipped: {task.Exception?.GetBaseException().Message}");
        return null;
    }

    private static void SetUp<T>(string name, T? screen, Action<T> setUp) where T : GUIScreen
    {
        if (screen is null)
            return;
        try
        {
            setUp(screen);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            DebugLogger.LogError($"The screen {name} could not be set up and is skipped: {e.Message}");
        }
    }

    private void ShowBuildError()
    {
        // The loading bar must not hold for ever over a match that will never be ready: an error
        // panel takes its place with a way back to the menu.
        _ = ShowBuildErrorAsync();
    }

    private async Task ShowBuildErrorAsync()
    {
        var gui = GUIController.Instance;
        gui.HideAll();
        var screen = await gui.CreateScreen<ScreenMatchError>(nameof(ScreenMatchError));
        if (!this.IsAlive())
            return;
        if (screen is null)
        {
            DebugLogger.LogError("No error panel to show; going back to the menu.");
            Menu();
            return;
        }
        screen.Init(Menu);
        gui.PushScreen(screen, true);
    }
}
