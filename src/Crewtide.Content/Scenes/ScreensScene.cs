using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Objects;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "screens": the match's screens over the live sea before a match driver exists, wired to the real save
/// store and skin controller with a fake leaderboard. A fixed timeline, in real seconds: the menu with the
/// top bar until 4 s, the shop from 4 s (a purchase and its roulette at 5 s, fireworks about 8.3 s), the
/// settings from 10 s, and the HUD in combat with the leaderboard from 13 s.
/// </summary>
public static class ScreensScene
{
    public const string Name = "screens";
    public const int PreviewTextureSize = 512;

    // Far from the sea, so neither camera sees the other's things.
    private static readonly Vector3 _previewOrigin = new(5000f, 0f, 0f);

    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ => Build(context));

    private static void Build(EngineContext context)
    {
        SeaScene.Build(context);
        var skins = PreviewRig();
        new SceneObject("Screens Preview").AddComponent<ScreensSceneDriver>().Skins = skins;
    }

    /// <summary>The shop's preview: a camera drawing into a texture, looking at where the preview boat and crew member stand.</summary>
    internal static SkinController PreviewRig()
    {
        var rig = new SceneObject("Shop Preview");
        rig.Transform.Position = _previewOrigin;
        var models = new SceneObject("Models");
        models.Transform.SetParent(rig.Transform, false);
        models.Transform.LocalRotation = QuaternionUtil.Euler(0f, 145f, 0f);
        var crew = new SceneObject("Crew");
        crew.Transform.SetParent(models.Transform, false);
        crew.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);

        var cameraObject = new SceneObject("Preview Camera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 6.5f, -11f);
        cameraObject.Transform.LookAt(_previewOrigin + new Vector3(0f, 1.2f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClipPlane = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = UiStyle.Default.PanelAlt;
        camera.TargetTexture = new RenderTexture(PreviewTextureSize, PreviewTextureSize, "ShopPreview");

        var skins = rig.AddComponent<SkinController>();
        skins._cameraTransform = cameraObject.Transform;
        skins._shopTexture = camera.TargetTexture;
        skins._modelViewContent = models.Transform;
        skins._modelSailorPeopleContent = crew.Transform;
        return skins;
    }
}
