using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    private MatchScreens? _screens;
    private readonly List<RankEntry> _rankEntries = [];

    /// <summary>Creates the match's screens and connects each to the controllers; a screen that fails is skipped.</summary>
    public async Task InitialScreens()
    {
        var gui = GUIController.Instance;
        var screens = MatchScreens.Create(gui);
        var win = CreateSafely<ScreenWin>(gui);
        var fail = CreateSafely<ScreenFail>(gui);
        var exit = CreateSafely<ScreenMessageExit>(gui);
        _screens = await screens;
        await Task.WhenAll(win, fail, exit);
        Alive();
        SetUp(nameof(ScreenTop), _screens.Top, _ => _screens.WireTop(listener =>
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
        }));
        if (_screens.Shop is not null)
        {
            try
            {
                await _screens.WireShop(SkinController, DataManager.Instance.SpendMoney);
                Alive();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                DebugLogger.LogError($"The screen {nameof(ScreenShop)} could not be set up and is skipped: {e.Message}");
            }
        }
        SetUp(nameof(ScreenGame), _screens.Game, hud =>
        {
            BindJoystick(hud);
            _screens.WireGame(InputController.MoveJoystick, Menu);
            CharactersController.OnUpdateRankAction = UpdateRank;
            LevelController.AddProgressListener(hud);
        });
        SetUp(nameof(ScreenMenu), _screens.Menu, _ =>
            _screens.WireMenu(null, PlayerController.SetNewNickName, PlayerController.GetPlayerNickName(), OpenExit));
        _screens.ShowPreparation();
        Engine.Platform.CloseRequest.Of(Context).SetHandler(this, OnCloseRequested);
    }

    protected override void OnDestroy() => Engine.Platform.CloseRequest.Of(Context).ClearHandler(this);

    /// <summary>Opens the quit confirmation (the menu's back key and the window's close button).</summary>
    public void OpenExit() => OpenExitOrQuit();

    // The window's close button: the first press asks, a second one while the question is up closes.
    private bool OnCloseRequested()
    {
        if (GUIController.Instance.FoundScreen<ScreenMessageExit>() is { IsShowed: true })
            return false;
        return OpenExitOrQuit();
    }

    private bool OpenExitOrQuit()
    {
        var gui = GUIController.Instance;
        if (gui.FoundScreen<ScreenMessageExit>() is { } exit)
        {
            if (!exit.IsShowed)
                gui.PushScreen(exit, true);
            return true;
        }
        DebugLogger.LogWarning("No quit confirmation to show; leaving directly.");
        Engine.Platform.PlatformServices.Of(Context).Quit();
        return false;
    }

    // The steering joystick is the HUD's floating one when the scene gives the input none; the first-drag
    // start is moved onto it.
    private void BindJoystick(ScreenGame hud)
    {
        if (InputController.MoveJoystick is not null || hud.FloatingJoystick is null)
            return;
        InputController.SetJoystick(hud.FloatingJoystick);
        if (!_isPlaying)
            InputController.SetPointerMoveAction(OnFirstDrag);
    }

    private void UpdateRank(List<CharactersController.RankInfo> ranking)
    {
        if (_screens?.Game is not { } hud)
            return;
        _rankEntries.Clear();
        foreach (var rank in ranking)
            _rankEntries.Add(RankEntry.Of(rank.Character, rank.CountPeople));
        hud.UpdateRank(_rankEntries);
    }

    private void HideMenuScreens()
    {
        var gui = GUIController.Instance;
        // The shop hides through its own path first, so its roulette, sound and preview stop.
        if (gui.FoundScreen<ScreenShop>() is { IsShowed: true } shop)
            gui.HideScreen(shop);
        _screens?.StartPlay();
    }

    private static async Task<T?> CreateSafely<T>(GUIController gui) where T : GUIScreen
    {
        try
        {
            return await gui.CreateScreen<T>(typeof(T).Name);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            DebugLogger.LogError($"The screen {typeof(T).Name} could not be created and is skipped: {e.Message}");
            return null;
        }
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

    private void ShowBuildError() => _ = ShowBuildErrorAsync();

    // The loading bar must not hold for ever over a match that will never be ready: an error panel takes
    // its place with a way back to the menu.
    private async Task ShowBuildErrorAsync()
    {
        var gui = GUIController.Instance;
        gui.HideAll();
        var screen = await CreateSafely<ScreenMatchError>(gui);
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
