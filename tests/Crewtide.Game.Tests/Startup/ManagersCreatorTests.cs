/*
 * Checks what a ManagersCreator does when its scene loads: which persistent managers it makes, and
 * how the device, the developer config and the saved volumes reach them. Scenes registers two
 * scenes that each hold a creator with the same settings, so a test can load "first" alone or go
 * on to "second". Device language, localisation table, config and save file have to be in place
 * before the scene or store that reads them is started. The last test skips the scenes and opens
 * the store directly.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Startup;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Startup;

public sealed class ManagersCreatorTests
{
    /// <summary>
    /// A silent clip shared by the tests; its name matters, because the audio backend counts plays
    /// by it.
    /// </summary>
    private static readonly AudioClip _music = new("theme", new float[44100]);

    private static void Scenes(HeadlessHost host, StateGameEnum start = StateGameEnum.Game)
    {
        // Runs on each load of either scene, so loading "second" brings a second creator into a
        // game that already has its managers.
        void Creator(Scene _)
        {
            var creator = new SceneObject("ManagersCreator").AddComponent<ManagersCreator>();
            creator.musicAudioClip = _music;
            creator.musicValue = 0.6f;
            creator.curStateGame = start;
            creator.defaultProfile = new DefaultProfile();
        }
        host.Context.Scenes.Register("first", Creator);
        host.Context.Scenes.Register("second", Creator);
    }

    [Fact]
    public void the_first_creator_makes_the_managers_in_order_and_sets_the_device()
    {
        using var host = GameHosts.New();
        host.Platform.SystemLanguage = SystemLanguage.Russian;
        GameHosts.UseTable(host, "<Localization><a EN=\"a\" RU=\"а\" /></Localization>");
        Scenes(host);
        host.Context.Scenes.LoadImmediately("first");
        var persistent = host.Context.Scenes.LoadedScenes.Single(s => s.Name == SceneRegistry.PersistentSceneName);
        // The persistent roots are compared in order, by name. The localisation manager's root is
        // filtered out, so its place in the order is not checked.
        Assert.Equal(
            [typeof(DataManager).FullName, typeof(GUIController).FullName, typeof(GameManager).FullName, typeof(AnalyticsReporter).FullName, AdsController.ObjectName],
            persistent.Roots.Select(r => r.Name).Where(n => n != "Auto_DLocalizationManager"));
        Assert.True((host.Platform.KeepAwake, host.Platform.TargetFrameRate, host.Platform.MultiTouchEnabled) == (true, 60, true));
        // The creator asked for Game, but this host is not a development build, so the game starts
        // in Menu. The next test uses a development host and does get Game.
        Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
        // The store's Start runs in a frame, so the language and the save file are checked after
        // one.
        host.RunFrames(1);
        Assert.Equal(TypeLanguageEnum.Russian, DataManager.Instance.GetCurrentData.TypeLanguage);
        Assert.True(File.Exists(SaveFiles.MainPath(host.DataDirectory)));
    }

    [Fact]
    public void a_later_scene_with_another_creator_neither_reinitialises_nor_restarts_the_music()
    {
        using var host = GameHosts.New(development: true);
        Scenes(host);
        host.Context.Scenes.LoadImmediately("first");
        var manager = GameManager.Instance;
        var backend = (SilentAudioBackend)SoundManager.Of(host.Context).Backend;
        Assert.Equal(1, backend.PlayCount("theme"));
        Assert.Equal(StateGameEnum.Game, manager.CurrentStateGame);
        // Pause differs from the creator's start state, so a second initialisation would show as a
        // change of state.
        manager.SetStateGame(StateGameEnum.Pause);
        host.RunFrames(2);

        host.Context.Scenes.LoadScene("second");
        host.RunFrames(2);
        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(StateGameEnum.Pause, manager.CurrentStateGame);
        // The count staying at 1 shows that the clip was not started again, and the next line that
        // the first playback is still running.
        Assert.Equal(1, backend.PlayCount("theme"));
        Assert.True(SoundManager.Of(host.Context).IsPlaying(manager.IdMusic));
        Assert.Single(SceneObject.FindObjectsByType<DataManager>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void the_developer_config_switches_the_log_off_only_when_it_says_so(bool disableLogs, bool logging)
    {
        using var host = GameHosts.New();
        // Registered before the scene loads, so that the creator can find it; the last assertion
        // shows the same setting arriving in the game manager.
        AssetCatalog.For(host.Context).RegisterInstance(RuntimeConsoleConfig.ResourceName, new RuntimeConsoleConfig { DisableLogs = disableLogs });
        Scenes(host);
        host.Context.Scenes.LoadImmediately("first");
        Assert.Equal(logging, host.Context.Log.Enabled);
        Assert.Equal(disableLogs, GameManager.Instance.RuntimeConfig!.DisableLogs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_developer_ads_switch_leaves_interstitials_and_the_banner_on(bool disableAds)
    {
        using var host = GameHosts.New();
        AssetCatalog.For(host.Context).RegisterInstance(RuntimeConsoleConfig.ResourceName, new RuntimeConsoleConfig { DisableAds = disableAds });
        Scenes(host);
        host.Context.Scenes.LoadImmediately("first");
        host.RunFrames(3);
        // The expected value is the same for both inputs: the switch in the config does not reach
        // AdsDisabled.
        Assert.False(AdsStaticData.AdsDisabled);
    }

    [Fact]
    public void without_the_developer_config_the_logs_stay_on()
    {
        using var host = GameHosts.New();
        Scenes(host);
        host.Context.Scenes.LoadImmediately("first");
        Assert.True(host.Context.Log.Enabled);
        // No config was registered here, so the manager holds null and the log keeps its enabled
        // state.
        Assert.Null(GameManager.Instance.RuntimeConfig);
    }

    [Fact]
    public void saved_volumes_reach_the_sound_manager_when_the_save_is_read_and_when_they_change()
    {
        using var host = GameHosts.New();
        // The values differ from each other, so a mix-up of sound and music would show.
        SaveFiles.WriteJson(host.DataDirectory, """{"SoundValue":0.3,"MusicValue":0.4}""");
        var store = GameHosts.Store(host);
        var sound = SoundManager.Of(host.Context);
        Assert.Equal((0.3f, 0.4f), (sound.SoundVolume, sound.MusicVolume));
        // No frame runs between this call and the check, so the new volume has to reach the sound
        // manager within the call itself.
        store.SetMusicValue(0.9f, autoSave: false);
        Assert.Equal(0.9f, sound.MusicVolume);
    }
}
