using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tutorial;

public sealed partial class TutorialGame
{
    private ScreenGameTutorial? _hud;
    private readonly List<RankEntry> _rankEntries = [];

    /// <summary>
    /// Creates the tutorial's screens together and connects them: the top bar, the tutorial HUD (with the feed of sinkings and the
    /// end game's edge arrows, as in a level) and menu,
    /// the win and fail screens, the tip popup and the quit question. There is no shop and no ordinary menu.
    /// </summary>
    public async Task InitialScreens()
    {
        var gui = GUIController.Instance;
        var menu = MatchScreenKit.CreateSafely<ScreenMenuTutorial>(gui);
        var top = MatchScreenKit.CreateSafely<ScreenTop>(gui);
        var hud = MatchScreenKit.CreateSafely<ScreenGameTutorial>(gui);
        var win = MatchScreenKit.CreateSafely<ScreenWin>(gui);
        var fail = MatchScreenKit.CreateSafely<ScreenFail>(gui);
        var popup = MatchScreenKit.CreateSafely<PopupTutor>(gui);
        var exit = MatchScreenKit.CreateSafely<ScreenMessageExit>(gui);
        await Task.WhenAll(menu, top, hud, win, fail, popup, exit);
        Builder.Alive();
        var rig = _matchRig;
        MatchScreenKit.SetUp(await top, screen =>
        {
            MatchScreenKit.WireTop(screen, rig.PlayerController, PlayerReward);
            gui.ShowScreen(screen, false);
        });
        _popupTutor = await popup;
        _hud = await hud;
        MatchScreenKit.SetUp(_hud, screen =>
        {
            if (BindJoystick(screen.FloatingJoystick) is not { } joystick)
                return;
            screen.Init(joystick);
            screen.OnExitAction = OpenExit;
            rig.CharactersController.OnUpdateRankAction = UpdateRank;
            LevelController.AddProgressListener(screen);
            MatchScreenKit.WireFightFeedback(this, screen.KillFeed, screen.RivalEdgeArrows, screen.AddPanels, screen._ratingCells);
            gui.ShowScreen(screen, false);
        });
        MatchScreenKit.UseFallbackJoystick(rig, _isPlaying, OnFirstDrag);
        MatchScreenKit.SetUp(await menu, screen =>
        {
            screen.Init(null);
            screen.OnExitAction = OpenExit;
            gui.ShowScreen(screen, false);
        });
        MatchScreenKit.HandleCloseRequests(this);
    }

    /// <summary>Opens the quit confirmation (the back key on the tutorial's screens and the window's close button).</summary>
    public void OpenExit() => MatchScreenKit.OpenExitOrQuit(Context);

    // The steering joystick is the HUD's floating one when the scene gives the input none; the first-drag
    // start is moved onto it.
    private Joystick? BindJoystick(Joystick? floating)
    {
        var input = _matchRig.InputController;
        if (input.MoveJoystick is { } given)
            return given;
        if (floating is null)
        {
            Utilities.DebugLogger.LogError("The tutorial HUD has no joystick to steer with.");
            return null;
        }
        input.SetJoystick(floating);
        if (!_isPlaying)
            input.SetPointerMoveAction(OnFirstDrag);
        return floating;
    }

    private void UpdateRank(List<CharactersController.RankInfo> ranking) =>
        _hud?.UpdateRank(MatchScreenKit.RankEntries(ranking, _rankEntries));

    private long PlayerReward() => _matchRig.CharactersController.CharactersPlayer?.GetRewardMoney ?? 0L;
}
