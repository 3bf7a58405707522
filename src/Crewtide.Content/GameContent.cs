using Crewtide.Content.Art;
using Crewtide.Content.Art.Sprites;
using Crewtide.Content.Audio;
using Crewtide.Content.Data;
using Crewtide.Content.Prefabs;
using Crewtide.Content.Prefabs.Screens;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Core;

namespace Crewtide.Content;

/// <summary>Puts everything authored into a context: models, sounds, data assets, templates and scenes.</summary>
public static class GameContent
{
    /// <summary>The folder the content files (Data, Fonts, Web) were copied to.</summary>
    public static string ContentRoot => AppContext.BaseDirectory;

    public static void Install(EngineContext context, ContentOptions? options = null)
    {
        options ??= new ContentOptions();
        context.SetService(options);
        context.IsDevelopmentBuild |= options.Development;
        context.SetService(new GameOptions
        {
            Autoplay = options.Autoplay,
            ContentVersion = ContentVersion.Compute(Path.Combine(ContentRoot, "Data")),
        });
        GameLayers.Install(context);
        ArtKit.Install(context);
        SpriteArt.Install(context);
        SoundBank.Install(context);
        GamePrefabs.Install(context);
        ContentData.Install(context);
        CrewPrefabs.Install(context);
        ObjectPrefabs.Install(context);
        SkinPrefabs.Install(context);
        ScreenPrefabs.Install(context);
        EndScreenPrefabs.Install(context);
        BotPrefabs.Install(context);
        LoadingScreenPrefabs.Install(context);
        ReplayPrefabs.Install(context);
        SceneList.Install(context);
    }

    /// <summary>The scene the host loads first: the start scene, or the one the options name.</summary>
    public static string FirstScene(EngineContext context) =>
        context.TryGetService<ContentOptions>()?.StartScene is { Length: > 0 } name ? name : context.Scenes.NameOf(0);
}
