/*
 * Drives the menu, shop, settings and win screens through simulated keys, pad buttons, pointer
 * input and direct changes to controls and window flags, then checks focus, game state, shown text
 * and stored preferences. Each test builds its own fixture and disposes it at the end, and frames
 * are run on the fixture's host between an action and a check where the effect needs time.
 * OpenSettings is the common probe for whether the settings are showing, and OpenWithStart brings
 * them up for tests that begin inside them. Tests about saving open a second preference store on
 * the same directory.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class KeysAndPadTests
{
    private static EventSystem Events(MatchScreensFixture fixture) => UISystem.For(fixture.Host.Context).CurrentEventSystem!;

    /// <summary>
    /// Null covers both a settings screen that was not found and one that exists but is hidden, so
    /// the same probe serves the waits for opening and the checks for closing.
    /// </summary>
    private static ScreenSetting? OpenSettings(MatchScreensFixture fixture) =>
        fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true } settings ? settings : null;

    private static ScreenSetting OpenWithStart(MatchScreensFixture fixture)
    {
        fixture.Host.Tap(KeyCode.GamepadStart);
        // Polls for up to one second because the screen may not count as shown straight after the
        // tap; a screen that never opens fails here instead of as a null reference in the caller.
        Assert.True(fixture.Host.RunUntil(() => OpenSettings(fixture) is not null, 1f));
        fixture.Host.RunFor(0.3f); // the card's scale-in has ended
        return OpenSettings(fixture)!;
    }

    /// <summary>
    /// The start is cell 4, the middle of a grid three cells wide: up is 4 - 3 = 1, down is 4 + 3 =
    /// 7, left is 3 and right is 5.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.GamepadDpadUp, 1)]
    [InlineData(KeyCode.GamepadDpadDown, 7)]
    [InlineData(KeyCode.GamepadDpadLeft, 3)]
    [InlineData(KeyCode.GamepadDpadRight, 5)]
    public void the_pad_moves_over_the_shops_cells_and_never_leaves_the_shop(KeyCode key, int expectedCell)
    {
        using var fixture = new MatchScreensFixture();
        fixture.Gui.ShowScreen(fixture.Shop, false);
        fixture.Host.RunFrames(2);
        var events = Events(fixture);
        var cells = fixture.Shop._shopItems.Select(c => c._selectButton!.SceneObject).ToList();
        // This tap comes before the selection is set, so wherever it moves the focus is
        // overwritten and the measured tap starts from the middle cell.
        fixture.Host.Tap(KeyCode.GamepadDpadDown);
        events.SetSelected(cells[4]);

        fixture.Host.Tap(key);
        Assert.Equal(cells[expectedCell], events.CurrentSelected);

        // Whatever way the player goes, the focus stays on the shop, over the menu and the top bar.
        for (var i = 0; i < 12; i++)
        {
            // Rounds 0, 3, 6 and 9 go right and the other eight go up, more steps than the grid
            // has rows, so the walk pushes against the shop's edge.
            fixture.Host.Tap(i % 3 == 0 ? KeyCode.GamepadDpadRight : KeyCode.GamepadDpadUp);
            Assert.True(events.CurrentSelected!.Transform.IsChildOf(fixture.Shop.Transform));
        }
    }

    [Fact]
    public void start_opens_the_settings_over_the_menu_b_closes_them_and_the_focus_comes_back()
    {
        using var fixture = new MatchScreensFixture();
        // Gives the state that closing must restore: the settings change it to Pause, and B has to
        // bring back Menu.
        GameManager.Instance.SetStateGame(StateGameEnum.Menu);
        var events = Events(fixture);
        var shopButton = fixture.Menu._shopButton!.SceneObject;
        fixture.Host.Tap(KeyCode.Tab);
        // Remembered as the place the focus must return to; it is set after the Tab tap so that
        // the tap cannot move it away.
        events.SetSelected(shopButton);
        var modal = ModalSignal.For(fixture.Host.Context);

        fixture.Host.Tap(KeyCode.GamepadStart);
        Assert.True(fixture.Host.RunUntil(() => OpenSettings(fixture) is not null, 1f));
        // The wait ends as soon as the settings count as shown; two more frames pass before the
        // state, the input block and the focus are read.
        fixture.Host.RunFrames(2);
        var settings = OpenSettings(fixture)!;
        Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
        Assert.True(modal.BlocksWorldInput); // the keys that move over the settings steer nothing
        Assert.True(events.CurrentSelected!.Transform.IsChildOf(settings.Transform));

        // A on the sound switch flips it, as a click does.
        events.SetSelected(settings._soundToggle!.SceneObject);
        // Read before the press, because the check is for a change from whatever value the save
        // started with.
        var soundWasOn = settings._soundToggle.IsOn;
        fixture.Host.Tap(KeyCode.GamepadA);
        Assert.NotEqual(soundWasOn, settings._soundToggle.IsOn);

        fixture.Host.Tap(KeyCode.GamepadB);
        fixture.Host.RunFrames(15);
        Assert.Null(OpenSettings(fixture));
        Assert.False(modal.IsOpen);
        Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
        Assert.Equal(shopButton, events.CurrentSelected);

        // A second round with Start alone: the button that opens the settings must also close
        // them.
        fixture.Host.Tap(KeyCode.GamepadStart);
        Assert.True(fixture.Host.RunUntil(() => OpenSettings(fixture) is not null, 1f));
        fixture.Host.RunFrames(2);
        fixture.Host.Tap(KeyCode.GamepadStart);
        fixture.Host.RunFrames(15);
        Assert.Null(OpenSettings(fixture));
    }

    [Fact]
    public void escape_and_b_are_the_same_back_key_on_the_shop()
    {
        using var fixture = new MatchScreensFixture();
        // Both keys run on one fixture, so the second pass also needs the shop to show again after
        // the first key closed it.
        foreach (var back in new[] { KeyCode.Escape, KeyCode.GamepadB })
        {
            fixture.Gui.ShowScreen(fixture.Shop, false);
            fixture.Host.RunFrames(2);
            fixture.Host.Tap(back);
            fixture.Host.RunFrames(15);
            Assert.False(fixture.Shop.IsShowed);
        }
    }

    /// <summary>
    /// The settings open only when the preference is on and a match is being played; with both
    /// true, losing focus and being minimised each suffice.
    /// </summary>
    [Theory]
    [InlineData(StateGameEnum.Game, true, false, true)]
    [InlineData(StateGameEnum.Game, true, true, true)]
    [InlineData(StateGameEnum.Game, false, false, false)]
    [InlineData(StateGameEnum.Menu, true, false, false)]
    public void losing_the_window_during_play_opens_the_settings_as_the_pause(StateGameEnum state, bool setting, bool minimise, bool opens)
    {
        using var fixture = new MatchScreensFixture();
        fixture.Store.SetPauseOnFocusLoss(setting, true);
        GameManager.Instance.SetStateGame(state);
        var screen = fixture.Host.Context.Screen;

        // Sets just one of the two flags, so each has to trigger the pause without the test
        // touching the other.
        if (minimise)
            screen.IsMinimized = true;
        else
            screen.IsFocused = false;
        fixture.Host.RunFrames(3);

        // For the rows that expect nothing, the wait must run out its half second and return
        // false.
        Assert.Equal(opens, fixture.Host.RunUntil(() => OpenSettings(fixture) is not null, 0.5f));
        if (opens)
            Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
    }

    [Fact]
    public void a_window_minimised_and_restored_between_two_frames_still_pauses_and_stays_paused_when_back()
    {
        using var fixture = new MatchScreensFixture();
        GameManager.Instance.SetStateGame(StateGameEnum.Game);
        var screen = fixture.Host.Context.Screen;

        // Only this flag is raised, for a single frame, and IsFocused and IsMinimized are left
        // untouched, so the pause has to come from it. The two seconds afterwards would reveal a
        // pause that ends by itself.
        screen.WasLeft = true;
        fixture.Host.RunFrames(1);
        screen.WasLeft = false;
        fixture.Host.RunFor(2f);

        Assert.NotNull(OpenSettings(fixture));
        Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void the_arrows_in_the_settings_keep_to_rows_and_columns(int width, int height)
    {
        using var fixture = new MatchScreensFixture();
        (fixture.Host.Context.Screen.Width, fixture.Host.Context.Screen.Height) = (width, height);
        var settings = OpenWithStart(fixture);
        var events = Events(fixture);
        events.SetSelected(settings._languageButton!.SceneObject);

        // In the wide window the path is language, right to the privacy policy, then up to the
        // no-ads switch. In the tall one the right step is skipped, and up from the language
        // reaches the vibration switch.
        if (width > height)
        {
            fixture.Host.Tap(KeyCode.RightArrow);
            Assert.Equal(settings._privacyPolicy!.SceneObject, events.CurrentSelected);
        }
        fixture.Host.Tap(KeyCode.UpArrow);
        // Up the column: from the privacy policy to the switch above it, from the language to the vibration.
        Assert.Equal(width > height ? settings._noAdsToggle!.SceneObject : settings._vibrationToggle!.SceneObject, events.CurrentSelected);
    }

    [Fact]
    public void pausing_on_focus_loss_is_on_by_default_and_kept_in_the_preferences()
    {
        using var fixture = new MatchScreensFixture();
        Assert.True(fixture.Store.PauseOnFocusLoss);
        Assert.True(fixture.Store.CameraShake);
        fixture.Store.SetPauseOnFocusLoss(false, true);
        fixture.Store.SetCameraShake(false, true);

        // A new store on the same directory reads what was written there, not values held in
        // memory by the fixture's store.
        var reread = new Engine.Storage.PreferenceStore(fixture.Host.DataDirectory, fixture.Host.Context.Log);
        // The fallback passed is 1, so a key that was never written would read as 1 and fail; 0
        // proves that the change was saved.
        Assert.Equal(0, reread.GetInt(DataManager.PauseOnFocusLossKey, 1));
        Assert.Equal(0, reread.GetInt(DataManager.CameraShakeKey, 1));
    }

    [Fact]
    public void the_language_switch_rewrites_the_texts_already_shown_and_is_kept_for_the_next_start()
    {
        using var fixture = new MatchScreensFixture();
        fixture.Host.Context.Screen.Width = 1280;
        fixture.Host.Context.Screen.Height = 720;
        var settings = OpenWithStart(fixture);
        var shopLabel = fixture.Menu._shopButton!.GetComponentsInChildren<Text>()[0];
        // The text is copied before the click, since the same label object is read again
        // afterwards and must have changed in place.
        var english = shopLabel.Value;
        Assert.Equal("English", settings._languageText!.Value);

        fixture.Host.Click(settings._languageButton!);

        Assert.Equal("Русский", settings._languageText.Value);
        Assert.NotEqual(english, shopLabel.Value); // the menu under the settings, already shown, speaks Russian too
        Assert.Equal("Настройки", settings.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "Title").Value);
        Assert.Equal(TypeLanguageEnum.Russian, fixture.Store.GetCurrentData.TypeLanguage);
        // Read through a new store straight after the click, so the choice must already be saved
        // without the test asking for it.
        Assert.Equal(1, new Engine.Storage.PreferenceStore(fixture.Host.DataDirectory, fixture.Host.Context.Log).GetInt(DataManager.LanguageChosenKey));
    }

    [Fact]
    public void the_sliders_set_music_and_effects_apart_and_the_switches_save_at_once()
    {
        using var fixture = new MatchScreensFixture();
        var settings = OpenWithStart(fixture);
        var store = fixture.Store;

        settings._musicSlider!.Value = 0.3f;
        // Effects at zero must also turn the sound switch off. Turning the switch on again gives
        // 1, full volume, and leaves the music at 0.3.
        settings._effectsSlider!.Value = 0f;
        Assert.Equal((0.3f, 0f), (store.MusicValue, store.SoundValue));
        Assert.False(settings._soundToggle!.IsOn);
        settings._soundToggle.IsOn = true;
        // The effects come back; the music the player set stays.
        Assert.Equal((0.3f, 1f), (settings._musicSlider.Value, settings._effectsSlider.Value));

        settings._cameraShakeToggle!.IsOn = false;
        settings._pauseOnFocusLossToggle!.IsOn = false;
        Assert.False(store.CameraShake);
        Assert.False(store.PauseOnFocusLoss);
        settings._fullScreenToggle!.IsOn = true;
        Assert.True(fixture.Host.Context.Screen.FullScreenRequest);
    }

    [Fact]
    public void the_start_hint_follows_the_device_used_last()
    {
        using var fixture = new MatchScreensFixture();
        var hint = fixture.Menu._startHint!;
        // Before any input the hint names every way to steer; a key or pad press narrows it to
        // that device, and moving the pointer brings the full text back.
        Assert.Equal("Drag, use WASD or a stick to set sail", hint.Value);

        fixture.Host.Tap(KeyCode.Tab);
        Assert.Equal("Press WASD or the arrows to set sail", hint.Value);
        fixture.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Equal("Push the left stick to set sail", hint.Value);

        fixture.Host.PointerMove(new System.Numerics.Vector2(200f, 200f));
        fixture.Host.RunFrames(2);
        Assert.Equal("Drag, use WASD or a stick to set sail", hint.Value);
    }

    [Theory]
    [InlineData(KeyCode.W, KeyCode.Return, "Next [Enter]")]
    [InlineData(KeyCode.GamepadDpadUp, KeyCode.GamepadA, "Next (A)")]
    public void after_playing_on_keys_or_pad_one_press_of_the_named_key_answers_the_win_screen(KeyCode played, KeyCode answer, string label)
    {
        using var f = new EndScreensFixture();
        var win = f.Create<ScreenWin>();
        var nexts = 0;
        win.Init("Level 1 complete!", null, () => nexts++, 0);
        // The device is used before the screen is shown, so the button's label can already name
        // the matching key.
        f.Host.Tap(played);
        f.Gui.ShowScreen(win, false);
        f.Host.RunFor(3f); // the next button is revealed

        Assert.Equal(label, win._nextLevelButton!.GetComponentsInChildren<Text>()[0].Value);
        f.Host.Tap(answer);
        // Exactly one call: the press must neither be lost nor answer twice.
        Assert.Equal(1, nexts);
    }
}
