/*
 * Checks the start menu and the settings against the store and the game state behind them, along
 * with the hint, name box and joystick a player meets before play. Most tests act as a player
 * would, through clicks, key presses or field changes, and then compare both sides: what the
 * screen shows and what the store or platform has received. Settings opened by a click need frames
 * to appear, so the tests wait for them before reading a control. The fixture belongs to one test,
 * so stored values do not carry over to the next.
 */
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class ScreenMenuAndSettingTests
{
    [Fact]
    public void the_nickname_is_stored_at_every_change_and_an_empty_field_keeps_the_current_name()
    {
        using var fixture = new MatchScreensFixture();
        var field = fixture.Menu._nicknameInputField!;

        // Setting the text is enough to store it: no end of editing is signalled before the name
        // is read back.
        field.Text = "Ann";
        field.Text = "Anna";
        Assert.Equal("Anna", fixture.Store.NickName);

        // Nothing at all and spaces alone are both refused as a name, so the store keeps the last
        // good one.
        field.Text = "";
        field.Text = "   ";
        Assert.Equal("Anna", fixture.Store.NickName);
        // The field may stay blank while it is being edited; the end of the edit is what puts the
        // stored name back, so that event is raised by hand.
        field.OnEndEdit.Invoke(field.Text);
        Assert.Equal("Anna", field.Text);
        Assert.Equal(UiTexts.MaxNameLength, field.CharacterLimit);
    }

    [Fact]
    public void without_a_start_action_the_menu_shows_the_hint_and_the_back_key_leaves_or_asks()
    {
        using var fixture = new MatchScreensFixture();
        var menu = fixture.Menu;
        Assert.True(menu._startHint!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Drag, use WASD or a stick to set sail", menu._startHint.Value);

        // The top bar ignores the back key; the menu above the HUD gets it.
        fixture.PressBack();
        // With no exit action set, one press asks the platform both to move to the back and to
        // quit.
        Assert.Equal(1, fixture.Host.Platform.MoveToBackCount);
        Assert.Equal(1, fixture.Host.Platform.QuitCount);
        Assert.Equal(0, fixture.BackPresses);

        var asked = 0;
        // Once an action is set, it replaces leaving: the action runs and the quit count stays at
        // 1.
        menu.OnExitAction = () => asked++;
        fixture.PressBack();
        Assert.Equal(1, asked);
        Assert.Equal(1, fixture.Host.Platform.QuitCount);
    }

    [Fact]
    public void settings_open_from_the_gear_show_the_saved_values_save_changes_at_once_and_restore_the_state()
    {
        using var fixture = new MatchScreensFixture();
        var store = fixture.Store;
        // Both volumes and the vibration are stored as off before the screen opens, so the
        // switches can only show off by reading the store.
        store.SetSoundValue(0f, true);
        store.SetMusicValue(0f, true);
        store.SetVibrationValue(false, true);
        GameManager.Instance.SetStateGame(StateGameEnum.Menu);

        // Clicked through the event system, so the screen's creation resumes in the frame loop as it does in play.
        fixture.Host.Click(fixture.Screens.Top!._settingsButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        var settings = fixture.Gui.FoundScreen<ScreenSetting>()!;
        fixture.Host.RunFrames(2);
        Assert.False(settings._soundToggle!.IsOn);
        Assert.False(settings._vibrationToggle!.IsOn);
        Assert.False(settings._restoreButton!.SceneObject.ActiveSelf);
        Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);

        // With both volumes stored at zero, turning the switch on raises each of them to 1.
        settings._soundToggle.IsOn = true;
        settings._vibrationToggle.IsOn = true;
        Assert.Equal(1f, store.SoundValue);
        Assert.Equal(1f, store.MusicValue);
        Assert.True(store.Vibration);
        // Nothing may be left waiting to be saved, and the file on disk is then decoded to prove
        // the change arrived there.
        Assert.False(store.IsDataDirty);
        var saved = Support.SaveFiles.DecodeJson(fixture.Host.DataDirectory);
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"Vibration\":true", saved.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);

        // Shown again while open, it still goes back to the state from before it opened.
        fixture.Gui.ShowScreen(settings, false);
        fixture.Host.RunFrames(2);
        fixture.PressBack();
        Assert.False(settings.IsShowed);
        Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);

        // Hiding every screen later does not drag the game back to that state.
        GameManager.Instance.SetStateGame(StateGameEnum.Game);
        fixture.Gui.HideAll();
        Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
    }
    [Fact]
    public void the_sound_switch_mutes_and_gives_back_the_chosen_volumes()
    {
        using var fixture = new MatchScreensFixture();
        var store = fixture.Store;
        // Two different volumes, so that giving them back in the wrong places would show.
        store.SetMusicValue(0.7f, true);
        store.SetSoundValue(0.2f, true);
        fixture.Host.Click(fixture.Screens.Top!._settingsButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        var settings = fixture.Gui.FoundScreen<ScreenSetting>()!;
        fixture.Host.RunFrames(2);
        Assert.True(settings._soundToggle!.IsOn);

        settings._soundToggle.IsOn = false;
        // The store and both sliders are compared, since the switch has to move the sliders along
        // with the values.
        Assert.Equal((0f, 0f), (store.MusicValue, store.SoundValue));
        Assert.Equal((0f, 0f), (settings._musicSlider!.Value, settings._effectsSlider!.Value));

        // The remembered volumes are on disk at once, for a later start.
        Assert.Contains(DataManager.MutedMusicKey, File.ReadAllText(Path.Combine(fixture.Host.DataDirectory, "preferences.json")), StringComparison.Ordinal);
        settings._soundToggle.IsOn = true;
        Assert.Equal((0.7f, 0.2f), (store.MusicValue, store.SoundValue));
        Assert.Equal((0.7f, 0.2f), (settings._musicSlider.Value, settings._effectsSlider.Value));

        // Muted by dragging the effects to nothing, the switch turns the effects up again and leaves the music.
        settings._effectsSlider.Value = 0f;
        Assert.False(settings._soundToggle.IsOn);
        settings._soundToggle.IsOn = true;
        Assert.Equal(0.7f, store.MusicValue);
        // Only a sound above zero is required here, not a certain volume.
        Assert.True(store.SoundValue > 0f);
    }
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void the_russian_start_hint_wraps_into_even_lines(int width, int height)
    {
        using var fixture = new MatchScreensFixture();
        (fixture.Host.Context.Screen.Width, fixture.Host.Context.Screen.Height) = (width, height);
        fixture.Host.Context.SetService<Engine.UI.ITextMeasurer>(FontFileMeasurer.OfGame());
        fixture.Store.SetLanguage(TypeLanguageEnum.Russian, false);
        fixture.Host.RunFrames(2);

        var layout = fixture.Menu._startHint!.Layout;
        // A line can consist of several runs, so their widths are added up for each line.
        var lines = layout.Runs.GroupBy(static r => r.Line).Select(static l => l.Sum(static r => r.Width)).ToList();
        Assert.InRange(lines.Count, 1, 2);
        // The shorter line must reach 60 percent of the longer: 200 beside 300 passes, 150 beside
        // 300 does not. A single line always passes, being both shortest and longest.
        Assert.True(lines.Min() >= 0.6f * lines.Max(), $"lines of {string.Join(", ", lines)} units: \"{string.Join(" / ", layout.Runs.Select(static r => r.Text))}\"");
    }
    [Fact]
    public void the_menu_says_which_level_comes_and_what_to_do_in_the_language_in_use()
    {
        // Levels are stored from zero and shown from one, so 4 reads as Level 5.
        using var fixture = new MatchScreensFixture(skins => skins.Store.SetIdLevel(4));
        var menu = fixture.Menu;
        Assert.Equal("Level 5", menu._levelText!.Value);
        Assert.Equal("Sink every rival boat", menu._goalText!.Value);
        Assert.True(menu._goalText.SceneObject.ActiveInHierarchy);

        // Nothing refreshes the menu here, so it has to follow the change of language by itself.
        fixture.Store.SetLanguage(TypeLanguageEnum.Russian, false);
        Assert.Equal("Уровень 5", menu._levelText.Value);
        Assert.Equal("Потопите все лодки соперников", menu._goalText.Value);

        // Play starts: the goal fades out with the menu.
        var group = menu.canvasGroup!;
        fixture.Screens.StartPlay();
        fixture.Host.RunFrames(3);
        // Three frames in, the menu must be partly faded: neither still full nor gone at once.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        fixture.Host.RunFor(1.5f);
        // The goal may be gone in any of three ways: destroyed, inactive or fully faded. The check
        // for life comes first because && then stops before a destroyed text is asked for its
        // scene object.
        Assert.False(Engine.Core.EngineObjectExtensions.IsAlive(menu._goalText) && menu._goalText.SceneObject.ActiveInHierarchy && group.Alpha > 0f);
    }

    [Fact]
    public void the_name_box_shows_a_blinking_caret_while_it_has_the_focus()
    {
        using var fixture = new MatchScreensFixture();
        var field = fixture.Menu._nicknameInputField!;
        fixture.Host.Click(field);
        fixture.Host.RunFrames(1);
        Assert.True(field.IsFocused);
        // The caret alone in the empty box: "Your name" would put it in the middle of a word.
        Assert.False(field.Placeholder!.Enabled);
        Assert.True(HasCaret(fixture, field), "no caret in the empty name box");
        // The box is still empty when it loses the focus, so the placeholder has to come back.
        field.DeactivateInputField();
        Assert.True(field.Placeholder.Enabled);

        field.ActivateInputField();
        field.Text = "Ann";
        // Position 3 is just behind the last letter of the name.
        field.CaretPosition = 3;
        fixture.Host.RunFrames(1);
        Assert.True(HasCaret(fixture, field), "no caret after the name");
    }

    [Fact]
    public void a_drag_that_starts_on_the_shop_button_steers_and_opens_no_shop()
    {
        using var fixture = new MatchScreensFixture();
        var shop = fixture.Menu._shopButton!;
        var start = shop.ScreenCenter();
        var joystick = fixture.Game.FloatingJoystick!;
        fixture.Host.PointerDown(start);
        fixture.Host.RunFrames(1);
        // Eight steps of 30 make 240 in all, each with a frame of its own, so the joystick sees a
        // movement and not a single jump.
        for (var i = 1; i <= 8; i++)
        {
            fixture.Host.PointerMove(start + new System.Numerics.Vector2(0f, -30f * i));
            fixture.Host.RunFrames(1);
        }
        Assert.True(joystick.WasDrag, "the drag off the shop button does not steer");
        Assert.True(joystick.Axes.Y != 0f);
        // Released where the last step ended, so that letting go adds no movement. The axes must
        // then fall back to zero, and the button must not take the release as a click.
        fixture.Host.PointerUp(start + new System.Numerics.Vector2(0f, -240f));
        fixture.Host.RunFrames(1);
        Assert.False(fixture.Shop.IsShowed);
        Assert.Equal(System.Numerics.Vector2.Zero, joystick.Axes);
    }

    /// <summary>
    /// Looks for the caret in what is really drawn and not in a flag of the field. A blinking caret
    /// is missing from some frames, so it tries many in turn and gives up only after the last; a
    /// blink rate of 0.5 gives 2 × 30 = 60 tries.
    /// </summary>
    private static bool HasCaret(MatchScreensFixture fixture, Engine.UI.InputField field)
    {
        var back = field.GetComponent<Engine.UI.Image>();
        for (var k = 0; k < 2 * (int)(field.CaretBlinkRate * 60f); k++)
        {
            var list = Engine.UI.UISystem.For(fixture.Host.Context).BuildDrawList();
            // The field's box must be known before any shape can be judged, hence two passes over
            // the list. Should its image be drawn more than once, the last rectangle counts.
            var box = default(Engine.UI.UIRect);
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Source == back)
                    box = list[i].Rect;
            }
            for (var i = 0; i < list.Count; i++)
            {
                var command = list[i];
                // A caret is told by its form: a nearly opaque shape, at most 6 wide and more than
                // 10 high, with its centre inside the field.
                if (command.Kind == Engine.UI.UIDrawKind.Shape && command.Color.A > 0.5f && command.Rect.Width <= 6f
                    && command.Rect.Height > 10f && box.Contains(command.Rect.Center))
                    return true;
            }
            fixture.Host.RunFrames(1);
        }
        return false;
    }
}
