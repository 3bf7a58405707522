using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// The screen wiring both match drivers share: creating and setting up a screen so that one that fails is
/// skipped, the top bar's money sources, the quit question, the leaderboard rows and the build-error panel.
/// </summary>
public static class MatchScreenKit
{
    public static async Task<T?> CreateSafely<T>(GUIController gui) where T : GUIScreen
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

    public static void SetUp<T>(T? screen, Action<T> setUp) where T : GUIScreen
    {
        if (screen is null)
            return;
        try
        {
            setUp(screen);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            DebugLogger.LogError($"The screen {typeof(T).Name} could not be set up and is skipped: {e.Message}");
        }
    }

    /// <summary>The top bar counts the saved money and the coins of this match.</summary>
    public static void WireTop(ScreenTop top, PlayerController playerController, Func<long> playerReward) => top.Init(listener =>
    {
        DataManager.Instance.AddMoneyListener(listener);
        return DataManager.Instance.Money;
    }, listener =>
    {
        if (DataManager.IsAwake)
            DataManager.Instance.RemoveMoneyListener(listener);
    }, listener =>
    {
        playerController.AddMoneyListener(listener);
        return playerController.IsRewardPaid ? 0L : playerReward();
    }, listener =>
    {
        if (playerController.IsAlive())
            playerController.RemoveMoneyListener(listener);
    });

    /// <summary>
    /// A match whose HUD brought no joystick steers with the scene's own, switched on here, so the first
    /// drag still starts play. Nothing happens while the input has a joystick.
    /// </summary>
    public static void UseFallbackJoystick(MatchRig rig, bool isPlaying, Action<System.Numerics.Vector2> onFirstDrag)
    {
        var input = rig.InputController;
        if (input.MoveJoystick is not null)
            return;
        if (rig._fallbackJoystick is not { } joystick || !joystick.IsAlive())
        {
            DebugLogger.LogError("The match has no joystick to steer with.");
            return;
        }
        DebugLogger.LogWarning("The HUD brought no joystick; the match steers with the scene's own.");
        joystick.Transform.Root.SceneObject.SetActive(true);
        input.SetJoystick(joystick);
        if (!isPlaying)
            input.SetPointerMoveAction(onFirstDrag);
    }

    /// <summary>The window's close button during a match: the first press asks, a second one while the question to quit is up closes.</summary>
    public static void HandleCloseRequests(Behaviour owner) =>
        CloseRequest.Of(owner.Context).SetHandler(owner, () =>
            GUIController.Instance.FoundScreen<ScreenMessageExit>() is { IsShowed: true, IsAskingToLeaveMatch: true } exit
                ? AskToQuitInstead(exit)
                : GUIController.Instance.FoundScreen<ScreenMessageExit>() is not { IsShowed: true } && OpenExitOrQuit(owner.Context));

    // The close button while "Leave the match?" is up turns it into the question to quit.
    private static bool AskToQuitInstead(ScreenMessageExit exit)
    {
        exit.AskToQuit();
        return true;
    }

    public static void ReleaseCloseRequests(Behaviour owner) => CloseRequest.Of(owner.Context).ClearHandler(owner);

    /// <summary>Opens the quit question; without one the game quits. True when the question shows.</summary>
    public static bool OpenExitOrQuit(EngineContext context)
    {
        var gui = GUIController.Instance;
        if (gui.FoundScreen<ScreenMessageExit>() is { } exit)
        {
            if (!exit.IsShowed)
            {
                exit.AskToQuit();
                gui.PushScreen(exit, true);
            }
            return true;
        }
        DebugLogger.LogWarning("No quit confirmation to show; leaving directly.");
        PlatformServices.Of(context).Quit();
        return false;
    }

    /// <summary>
    /// The HUD's feedback on the fight: the feed of sinkings, the edge arrows toward the last rivals out of
    /// sight, the HUD's panels (with the top bar's) for the plates to keep clear of, and the leaderboard
    /// going faint over a crew. While the edge arrows point, the bow arrow of the earlier match stands down; a HUD without
    /// them keeps the bow arrow to the end.
    /// </summary>
    public static void WireFightFeedback(IMatchDriver driver, KillFeed? feed, RivalEdgeArrows? arrows, Action<List<Engine.UI.UIRect>> addHudPanels, RatingCell[] board)
    {
        var rig = driver.Rig;
        var registry = rig.CharactersController;
        var top = GUIController.Instance.FoundScreen<ScreenTop>();
        var replays = Replays.MatchReplays.Of(registry.Context);
        registry.SetHudPanels(panels =>
        {
            addHudPanels(panels);
            if (top is not null && top.IsAlive())
                top.AddPanels(panels);
            replays.Overlay?.AddPanels(panels);
        });
        if (feed is not null)
            registry.OnSinkingAction = feed.Show;
        if (board.Length > 0 && board[0] is { } first && first.IsAlive() && first.Transform.Parent is { } rows)
        {
            var fade = rows.SceneObject.GetComponent<LeaderboardFade>() ?? rows.SceneObject.AddComponent<LeaderboardFade>();
            fade.Init(board, registry.AnyCrewUnder);
        }
        if (arrows is null)
            return;
        var arrowRivals = rig.Pace.ArrowRivals;
        arrows.KeepClearOf(panels => replays.Overlay?.AddPanels(panels));
        arrows.Init(() => registry.CharactersPlayer,
            rivals => registry.FillRivalsAtMost(arrowRivals, rivals),
            // The arrows point along the sea, so they take the camera's plain view, not the horizon's curve.
            position => rig.CameraController.Camera is { } camera && camera.IsAlive() ? camera.WorldToViewportPoint(position) : new System.Numerics.Vector3(0.5f, 0.5f, 1f),
            () => driver.Level.CurrentLevelStage == Contracts.LevelStageEnum.Combat && !driver.IsEndGame
                && GameManager.Instance.CurrentStateGame == Contracts.StateGameEnum.Game);
        rig.NpcDetectorController.HandOverWhen(() => registry.CountRivalsAfloat() <= arrowRivals);
    }

    /// <summary>The registry's ranking as the rows a HUD shows, refilled into <paramref name="entries"/>.</summary>
    public static List<RankEntry> RankEntries(List<CharactersController.RankInfo> ranking, List<RankEntry> entries)
    {
        entries.Clear();
        foreach (var rank in ranking)
            entries.Add(RankEntry.Of(rank.Character, rank.CountPeople));
        return entries;
    }

    /// <summary>
    /// The loading bar must not hold for ever over a match that will never be ready: an error panel takes
    /// its place with a way back to the menu.
    /// </summary>
    public static void ShowBuildError(Behaviour owner, Action onBackToMenu) => _ = ShowBuildErrorAsync(owner, onBackToMenu);

    private static async Task ShowBuildErrorAsync(Behaviour owner, Action onBackToMenu)
    {
        var gui = GUIController.Instance;
        gui.HideAll();
        var screen = await CreateSafely<ScreenMatchError>(gui);
        if (!owner.IsAlive())
            return;
        if (screen is null)
        {
            DebugLogger.LogError("No error panel to show; going back to the menu.");
            onBackToMenu();
            return;
        }
        screen.Init(onBackToMenu);
        gui.PushScreen(screen, true);
    }
}
