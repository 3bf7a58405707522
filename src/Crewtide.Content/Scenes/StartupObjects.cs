using Crewtide.Content.Audio;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Startup;

namespace Crewtide.Content.Scenes;

/// <summary>
/// The start-up component as every game scene carries it: the first scene entered creates the managers,
/// later ones find them, so any scene can also be started on its own for development.
/// </summary>
public static class StartupObjects
{
    public const string MusicClipKey = SoundBank.Music;
    public const float MusicVolume = 0.7f;

    public static ManagersCreator AddManagersCreator(EngineContext context)
    {
        var creator = new SceneObject(nameof(ManagersCreator)).AddComponent<ManagersCreator>();
        var catalog = AssetCatalog.For(context);
        creator.isDebug = true;
        creator.curStateGame = StateGameEnum.Menu;
        creator.musicAudioClip = catalog.Get<AudioClip>(MusicClipKey);
        creator.musicValue = MusicVolume;
        creator.profileName = "MainProfile";
        creator.clearProfile = false;
        creator.defaultProfile = catalog.Get<DefaultProfile>(nameof(DefaultProfile));
        creator.isFakeShop = false;
        creator.isNeedAnalytics = true;
        creator.MultiTouchEnabled = true;
        return creator;
    }
}
