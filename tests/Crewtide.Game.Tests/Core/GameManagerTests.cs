/*
 * Checks how the game manager changes state, finds and starts the game object of a scene, and
 * brings its music back. The manager looks for an IGame on its first frame and once more in the
 * scene that follows RestoreMenu, so the tests place a FakeGame in the scene and count its starts.
 * LoadImmediately switches scenes on the spot, while LoadScene needs frames to run before the new
 * scene is there. Log entries show what happened when no game was found.
 */
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Core;

public sealed class GameManagerTests
{
    private sealed class StateListener : IChangeState
    {
        public List<StateGameEnum> Seen { get; } = [];

        public void OnChangeState(StateGameEnum newState) => Seen.Add(newState);
    }

    /// <summary>
    /// Stands in for the match driver. The count belongs to the instance, so a driver built by a
    /// later scene load begins at zero again.
    /// </summary>
    internal sealed class FakeGame : Behaviour, IGame
    {
        public int Started { get; private set; }

        public void StartGame() => Started++;
    }

    /// <summary>
    /// Setting Menu twice gives two notifications, as the manager does not filter out an unchanged
    /// state. After its removal the listener stays at two entries although the state moves on to
    /// Game.
    /// </summary>
    [Fact]
    public void set_state_notifies_every_listener_once_even_for_the_same_state_and_a_listener_added_twice_once()
    {
        using var host = GameHosts.New();
        var manager = GameHosts.Manager();
        var (a, b) = (new StateListener(), new StateListener());
        manager.AddStateListener(a);
        manager.AddStateListener(a);
        manager.AddStateListener(b);
        manager.SetStateGame(StateGameEnum.Menu);
        manager.SetStateGame(StateGameEnum.Menu);
        Assert.Equal([StateGameEnum.Menu, StateGameEnum.Menu], a.Seen);
        Assert.Equal(a.Seen, b.Seen);
        manager.RemoveStateListener(a);
        manager.SetStateGame(StateGameEnum.Game);
        Assert.Equal(2, a.Seen.Count);
        Assert.Equal(StateGameEnum.Game, manager.CurrentStateGame);
    }

    [Theory]
    [InlineData(false, StateGameEnum.Menu, false)]
    [InlineData(true, StateGameEnum.Game, true)]
    public void outside_development_builds_the_start_state_is_menu_and_the_debug_switches_are_off(bool development, StateGameEnum expected, bool switches)
    {
        using var host = GameHosts.New(development);
        var manager = GameManager.Instance;
        // Both rows ask for the Game state and for both switches, so the kind of build alone
        // decides the outcome. Outside development the request is overruled with Menu and false.
        // With no clip given, the music id is -1.
        manager.Init(isDebug: true, isFakeShop: true, StateGameEnum.Game, musicAudioClip: null, musicValue: 1f, load: null);
        Assert.Equal(expected, manager.CurrentStateGame);
        Assert.Equal(switches, manager.IsDebug);
        Assert.Equal(switches, manager.IsFakeShop);
        Assert.Equal(TypeGameEnum.Default, manager.CurrentTypeGame);
        Assert.Equal(-1, manager.IdMusic);
    }

    [Fact]
    public void on_its_first_frame_the_manager_starts_the_scene_game_after_the_end_of_the_frame()
    {
        using var host = GameHosts.New();
        var game = new SceneObject("driver").AddComponent<FakeGame>();
        GameHosts.Manager();
        // One frame more than the start needs would already show a repeated start, since the count
        // must be exactly 1.
        host.RunFrames(3);
        Assert.Equal(1, game.Started);
        Assert.DoesNotContain(GameManager.GameNotFoundMessage, host.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void without_a_game_in_the_scene_the_red_line_is_logged_and_the_state_stays()
    {
        using var host = GameHosts.New();
        var manager = GameHosts.Manager();
        host.RunFrames(2);
        Assert.Contains(GameManager.GameNotFoundMessage, host.Log.Entries.Select(e => e.Message));
        Assert.Equal(StateGameEnum.Menu, manager.CurrentStateGame);
    }

    [Fact]
    public void the_first_scene_without_a_game_is_no_warning_but_a_game_scene_without_one_is()
    {
        using var host = GameHosts.New();
        host.Context.Scenes.Register("first", _ => { });
        host.Context.Scenes.Register("game", _ => { });
        host.Context.Scenes.LoadImmediately("first");
        var manager = GameHosts.Manager();
        GameHosts.Store(host);
        host.RunFrames(3);
        // A normal start opens on the privacy and loading scenes, which have no match driver by design.
        Assert.Equal(LogLevel.Debug, Assert.Single(host.Log.Entries, static e => e.Message == GameManager.GameNotFoundMessage).Level);

        // RestoreMenu makes the manager look for a game again in the next scene. This time a
        // missing one is logged as a warning.
        manager.RestoreMenu();
        host.Context.Scenes.LoadScene("game");
        host.RunFrames(3);
        Assert.Equal(LogLevel.Warning, host.Log.Entries.Last(static e => e.Message == GameManager.GameNotFoundMessage).Level);
    }

    [Fact]
    public void restore_menu_starts_the_game_of_the_next_scene_once_even_when_asked_twice()
    {
        using var host = GameHosts.New();
        host.Context.Scenes.Register("first", _ => { });
        FakeGame? driver = null;
        // The variable is replaced on each load of the scene, so the last assertion looks at the
        // second driver, not the one already started.
        host.Context.Scenes.Register("game", _ => driver = new SceneObject("driver").AddComponent<FakeGame>());
        host.Context.Scenes.LoadImmediately("first");
        var manager = GameHosts.Manager(StateGameEnum.Game);
        GameHosts.Store(host);
        // Two requests before the scene loads count as one, so the driver is started once. That
        // start uses up the request, and the next load of the same scene starts nothing.
        manager.RestoreMenu();
        manager.RestoreMenu();
        Assert.Equal(StateGameEnum.Menu, manager.CurrentStateGame);
        Assert.True(manager.IsTutorial);
        host.Context.Scenes.LoadScene("game");
        host.RunFrames(3);
        Assert.Equal(1, driver!.Started);
        host.Context.Scenes.LoadScene("game");
        host.RunFrames(3);
        Assert.Equal(0, driver.Started);
    }

    [Fact]
    public void load_menu_sets_menu_refreshes_the_tutorial_flag_and_loads_the_loading_scene()
    {
        using var host = GameHosts.New();
        host.Context.Scenes.Register("game", _ => { });
        host.Context.Scenes.Register(GameManager.LOADING_SCENE_NAME, _ => { });
        host.Context.Scenes.LoadImmediately("game");
        var manager = GameHosts.Manager(StateGameEnum.Game);
        var store = GameHosts.Store(host);
        // The tutorial is completed before LoadMenu, which has to read the flag from the store
        // again for IsTutorial to become false.
        store.CompleteTutorialLevel();
        manager.LoadMenu();
        Assert.False(manager.IsTutorial);
        Assert.Equal(StateGameEnum.Menu, manager.CurrentStateGame);
        // The scene change asked for by LoadMenu takes effect when the next frame runs.
        host.RunFrames(1);
        Assert.Equal(GameManager.LOADING_SCENE_NAME, host.Context.Scenes.ActiveScene.Name);
        Assert.True(GameManager.IsAwake);
    }

    [Fact]
    public void the_background_track_stopped_at_the_end_of_a_match_comes_back_with_the_next_menu()
    {
        using var host = GameHosts.New();
        GameHosts.Store(host);
        var manager = GameManager.Instance;
        manager.Init(isDebug: true, isFakeShop: true, StateGameEnum.Menu, new AudioClip("music", new float[44100]), 0.7f, load: null);
        var sounds = SoundManager.Of(host.Context);
        Assert.True(sounds.IsPlaying(manager.IdMusic));
        sounds.StopAllMusic();
        // Running frames shows that the stopped track does not restart by itself. RestoreMenu then
        // starts it without waiting for a frame, and IdMusic is read again at each check in case
        // the track has a new id.
        host.RunFrames(2);
        Assert.False(sounds.IsPlaying(manager.IdMusic));
        manager.RestoreMenu();
        Assert.True(sounds.IsPlaying(manager.IdMusic));
    }
}
