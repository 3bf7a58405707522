using System.Collections;
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tutorial;

public sealed partial class TutorialGame
{
    private readonly Queue<string> _pendingTips = new();

    /// <summary>Starts play: as the ordinary match, reporting the tutorial's start; the tutorial menu goes.</summary>
    public void PlayGame()
    {
        if (_isPlaying || IsEndGame)
            return;
        _isPlaying = true;
        Builder.BeginPlay();
        MatchEndRules.Report(static analytics => analytics.SendLogTutorialLevelStart());
        var gui = GUIController.Instance;
        gui.HideAndRemoveScreen<ScreenMenuTutorial>();
        _matchRig.SkinController.DestroyModelView();
        gui.RemoveScreen<ScreenShop>();
    }

    /// <summary>
    /// Shows a tip: the joystick is blocked until the player closes it. A tip asked for while another shows
    /// waits its turn, and none shows once the match has ended.
    /// </summary>
    public void ShowTips(string message)
    {
        if (IsEndGame || _popupTutor is not { } popup || !popup.IsAlive())
            return;
        if (popup.IsShowed)
        {
            _pendingTips.Enqueue(message);
            return;
        }
        var input = _matchRig.InputController;
        input.Blocked(true);
        popup.Init(message, () =>
        {
            input.Blocked(false);
            if (_pendingTips.Count > 0)
                StartCoroutine(NextTip());
        });
        GUIController.Instance.ShowScreen(popup, false);
    }

    /// <summary>Step one is over: the arrow goes and the floating people come back around the point ahead.</summary>
    public void RespawnPeople(Vector3 centerSpawn)
    {
        _matchRig.NpcDetectorController.NeedDrawMoveArrow(false);
        _matchRig.ObjectsSpawnController.RespawnAllObjects(centerSpawn);
    }

    /// <summary>Step three is over: the rival held back at building comes in at the point ahead.</summary>
    public void RespawnCharacter(Vector3 position)
    {
        _stepFour = true;
        // The hidden bot counts as dead to everyone while it is switched off; it is still registered, so it
        // must be the one brought in, or it would stay hidden and the last rival could never be sunk.
        var registry = _matchRig.CharactersController;
        var bot = _hiddenBot is { } hidden && hidden.Transform.IsAlive() && registry.Characters.Contains(hidden)
            ? hidden
            : registry.GetRandomEmptyCharacter();
        _hiddenBot = null;
        if (bot is not null)
            _matchRig.CharacterSpawnController.ChangePositionCharacter(bot, position);
    }

    // After the camera has its target: the tips learn the player and the driver's steps, one rival is held
    // back, and the arrows invite the player to steer.
    private void PrepareSteps()
    {
        var rig = _matchRig;
        TutorialTipsController.Init(Builder.Player(), ShowTips, RespawnPeople, RespawnCharacter, rig.ObjectsSpawnController.GetNearObject,
            rig.CameraController.CheckInCameraFrustum);
        _hiddenBot = rig.CharactersController.GetRandomEmptyCharacter();
        _hiddenBot?.Transform.SceneObject.SetActive(false);
        rig.NpcDetectorController.NeedDrawMoveArrow(true);
    }

    // The end of the match takes the tip away with what was waiting; the end screens come instead.
    private void CloseTips()
    {
        _pendingTips.Clear();
        if (_popupTutor is { IsShowed: true } popup && popup.IsAlive())
            GUIController.Instance.HideScreen(popup);
        if (_matchRig.InputController.IsAlive())
            _matchRig.InputController.Blocked(false);
    }

    private IEnumerator NextTip()
    {
        yield return null;
        if (_pendingTips.TryDequeue(out var message))
            ShowTips(message);
    }
}
