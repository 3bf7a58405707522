using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>The first scene: start-up, then the privacy window, which loads "loading" once the policy is accepted.</summary>
public static class StartScene
{
    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        var camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var view = camera.AddComponent<Engine.Rendering.Camera>();
        view.ClearFlags = Engine.Rendering.CameraClearFlags.SolidColor;
        view.BackgroundColor = Color.FromHex("#5BC0F0");
        PolicyWindowBuilder.Build(context);
    }
}
