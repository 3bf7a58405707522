using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.Tweening;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>
/// The match's camera rig: the game camera that glides between the menu, game and win framings around
/// the player, and the interface follower that carries what floats with the player.
/// </summary>
public static class MatchCameras
{
    // The menu frames the boat close, a little above the middle of the screen, so the skin reads between
    // the name field and the start hint and the shop button stays below it; play pulls back and up so
    // rivals show in time, with the boat a little below the middle so more sea shows ahead than behind
    // (the top bar covers the top of the view); the win swings in to the crew.
    public static readonly Vector3 MenuOffset = new(0f, 9.5f, -11.5f);
    public static readonly Vector3 MenuRotation = new(43f, 0f, 0f);
    public static readonly Vector3 GameOffset = new(0f, 17f, -10.5f);

    // In play the camera also leans this far along the boat's course.
    public const float LookAheadMetres = 3.5f;
    public static readonly Vector3 GameRotation = new(52f, 0f, 0f);
    public static readonly Vector3 WinOffset = new(0f, 6.5f, -8f);
    // Looks down at the crew from close by: about the angle from the offset to the boat.
    public static readonly Vector3 WinRotation = new(36f, 0f, 0f);

    public static CameraController Build(EngineContext context)
    {
        var rig = new SceneObject("Cameras");
        var controller = rig.AddComponent<CameraController>();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.Position = MenuOffset;
        cameraObject.Transform.Rotation = QuaternionUtil.Euler(MenuRotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = VisualThemes.Default.SkyTop;
        // In a tall window the view widens until it is at least this wide across.
        var fit = cameraObject.AddComponent<CameraViewFit>();
        fit._camera = camera;
        fit._verticalFieldOfView = camera.FieldOfView;
        fit._minHorizontalFieldOfView = 46f;
        fit._maxVerticalFieldOfView = 78f;

        var main = cameraObject.AddComponent<MainCamera>();
        main._followPhase = CameraFollowPhase.LateUpdate;
        main._smoothSpeed = 6f;
        main._animType = Ease.OutCubic;
        main._menuOffset = MenuOffset;
        main._menuRotation = MenuRotation;
        main._smoothMenuSpeed = 0.8f;
        main._gameOffset = GameOffset;
        main._gameRotation = GameRotation;
        main._smoothGameSpeed = 1.1f;
        main._lookAheadMetres = LookAheadMetres;
        main._winOffset = WinOffset;
        main._winRotation = WinRotation;
        main._smoothWinSpeed = 1.4f;
        main._smoothFactorOffset = 0.8f;
        main._timeShake = 0.35f;
        main._forceShake = 6;
        main._fireworksAudioClip = AssetCatalog.For(context).Get<AudioClip>(SoundBank.Fireworks);
        var spawn = new SceneObject("Fireworks Point");
        spawn.Transform.SetParent(cameraObject.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0f, 1.5f, 9f);
        main._winSpawnObject = spawn.Transform;

        var ui = new SceneObject("Interface Follower").AddComponent<CameraUI>();
        ui.Transform.SetParent(rig.Transform, false);
        ui._curOffset = Vector3.Zero;
        ui._smoothSpeed = 12f;
        ui._isAfterUpdate = true;
        ui._smoothFactorOffset = 0.8f;

        controller._mainCamera = main;
        controller._cameraUI = ui;
        controller._camera = camera;
        // The rules see a landscape view of the authored field, in every window: a tall window does not
        // let more bots notice the player, nor keep more pick-ups from spawning.
        controller._logicalViewAspect = 16f / 9f;
        controller._logicalViewFieldOfView = camera.FieldOfView;
        return controller;
    }
}
