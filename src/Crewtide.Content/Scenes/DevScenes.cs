using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Scenes for looking at the art and measuring the renderer: "gallery", "stress", "screens" and the ads demo.</summary>
public static class DevScenes
{
    public static void Install(EngineContext context)
    {
        GalleryScene.Register(context);
        StressScene.Register(context);
        ScreensScene.Register(context);
        AdsScene.Register(context);
    }
}
