using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Development scenes: "gallery", "stress" and "sea" for the art and the renderer, "sandbox" for the characters, "screens", "records" and the ads demos.</summary>
public static class DevScenes
{
    public static void Install(EngineContext context)
    {
        GalleryScene.Register(context);
        StressScene.Register(context);
        SeaScene.Register(context);
        SandboxScene.Register(context);
        ScreensScene.Register(context);
        AdsScene.Register(context);
        RecordsScene.Register(context);
    }
}
