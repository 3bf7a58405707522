using Crewtide.Engine.Assets;
using Crewtide.Engine.Platform;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Support;

/// <summary>Headless hosts with the game's persistent managers in the states the tests need.</summary>
internal static class GameHosts
{
    public static HeadlessHost New(bool development = false, string? dataDirectory = null)
    {
        var host = new HeadlessHost(dataDirectory: dataDirectory);
        host.Context.IsDevelopmentBuild = development;
        return host;
    }

    /// <summary>A game manager initialised the way start-up does, in the given start state (development builds keep it).</summary>
    public static GameManager Manager(StateGameEnum start = StateGameEnum.Menu)
    {
        var manager = GameManager.Instance;
        manager.Init(isDebug: true, isFakeShop: true, start, musicAudioClip: null, musicValue: 1f, load: null);
        return manager;
    }

    /// <summary>A save store for "MainProfile", loaded (its Start has run).</summary>
    public static DataManager Store(HeadlessHost host, DefaultProfile? profile = null, string language = "EN", bool clearProfile = false)
    {
        var store = DataManager.Instance;
        store.Init("MainProfile", clearProfile, profile, language);
        host.RunFrames(1);
        return store;
    }

    public static void SetDeviceLanguage(HeadlessHost host, SystemLanguage language) =>
        host.Platform.SystemLanguage = language;

    public static void UseTable(HeadlessHost host, string xml) =>
        AssetCatalog.For(host.Context).RegisterInstance("Localization", xml);
}
