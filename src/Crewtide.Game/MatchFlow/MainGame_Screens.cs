/*
 * Creates and wires the match's screens as the build's second stage, after the controllers exist,
 * since the screens are bound to them. InitialScreens fills _screens, which the rank updates and
 * the start of play then use. What it registers with the screen manager for this match is
 * withdrawn in OnDestroy.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    /// <summary>
    /// Null until InitialScreens has awaited it, hence the null checks in UpdateRank and
    /// HideMenuScreens, which may run without it.
    /// </summary>
    private MatchScreens? _screens;
    private readonly List<RankEntry> _rankEntries = [];

    /// <summary>Creates the match's screens and connects each to the controllers; a screen that fails is skipped.</summary>
    public async Task InitialScreens()
    {
        var gui = GUIController.Instance;
        // All four creations are started before the first await, so they load side by side and not
        // one after another.
        var screens = MatchScreens.Create(gui);
        var win = MatchScreenKit.CreateSafely<ScreenWin>(gui);
        var fail = MatchScreenKit.CreateSafely<ScreenFail>(gui);
        var exit = MatchScreenKit.CreateSafely<ScreenMessageExit>(gui);
        _screens = await screens;
        await Task.WhenAll(win, fail, exit);
        // Throws OperationCanceledException if the scene was left during the awaits;
        // MatchBuilder.Run ends the build quietly on it.
        Builder.Alive();
        MatchScreenKit.SetUp(_screens.Top, top => MatchScreenKit.WireTop(top, PlayerController, PlayerReward));
        if (_screens.Shop is not null)
        {
            try
            {
                await _screens.WireShop(SkinController, Core.DataManager.Instance.SpendMoney);
                Builder.Alive();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // Reached for ordinary failures only: the filter lets a cancellation through, so
                // leaving the scene still stops the build while a broken shop costs just the shop.
                DebugLogger.LogError($"The screen {nameof(ScreenShop)} could not be set up and is skipped: {e.Message}");
            }
        }
        MatchScreenKit.SetUp(_screens.Game, hud =>
        {
            // Must precede WireGame, which is passed the input's MoveJoystick, possibly set only
            // by this call.
            BindJoystick(hud.FloatingJoystick);
            _screens.WireGame(InputController.MoveJoystick, GUIController.Instance.AskLeaveMatch);
            CharactersController.OnUpdateRankAction = UpdateRank;
            LevelController.AddProgressListener(hud);
            MatchScreenKit.WireFightFeedback(this, hud.KillFeed, hud.RivalEdgeArrows, hud.AddPanels, hud._ratingCells);
        });
        // Placed after the HUD step, so the HUD's joystick has had its chance to be bound first.
        MatchScreenKit.UseFallbackJoystick(_matchRig, _isPlaying, OnFirstDrag);
        MatchScreenKit.SetUp(_screens.Menu, _ =>
            _screens.WireMenu(null, PlayerController.SetNewNickName, PlayerController.GetPlayerNickName(), OpenExit));
        _screens.ShowPreparation();
        MatchScreenKit.HandleCloseRequests(this);
        gui.SetLeaveMatch(this, Menu);
    }

    /// <summary>
    /// Undoes the registrations made with this object as their owner, so the screen manager does
    /// not keep calling a destroyed match.
    /// </summary>
    protected override void OnDestroy()
    {
        _replay?.OnMatchLeft();
        MatchScreenKit.ReleaseCloseRequests(this);
        if (GUIController.IsAwake)
            GUIController.Instance.ClearLeaveMatch(this);
    }

    /// <summary>Opens the quit confirmation (the menu's back key and the window's close button).</summary>
    public void OpenExit() => MatchScreenKit.OpenExitOrQuit(Context);

    // The steering joystick is the HUD's floating one when the scene gives the input none; the first-drag
    // start is moved onto it.
    private void BindJoystick(Engine.UI.Joystick? floating)
    {
        if (InputController.MoveJoystick is not null || floating is null)
            return;
        InputController.SetJoystick(floating);
        // Once play has begun there is no first drag left to wait for, so the handler is not
        // attached again.
        if (!_isPlaying)
            InputController.SetPointerMoveAction(OnFirstDrag);
    }

    /// <summary>
    /// Passes the same list at each ranking change, so entries must not be held on to between
    /// updates.
    /// </summary>
    private void UpdateRank(List<CharactersController.RankInfo> ranking) =>
        _screens?.Game?.UpdateRank(MatchScreenKit.RankEntries(ranking, _rankEntries));

    private void HideMenuScreens()
    {
        var gui = GUIController.Instance;
        // The shop hides through its own path first, so its roulette, sound and preview stop.
        if (gui.FoundScreen<ScreenShop>() is { IsShowed: true } shop)
            gui.HideScreen(shop);
        _screens?.StartPlay();
    }

    /// <summary>
    /// Handed to WireTop as a function, so the reward is read when asked for; it is 0 while there
    /// is no player character.
    /// </summary>
    private long PlayerReward() => CharactersController.CharactersPlayer?.GetRewardMoney ?? 0L;
}
