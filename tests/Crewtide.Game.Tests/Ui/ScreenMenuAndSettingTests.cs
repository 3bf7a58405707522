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

        field.Text = "Ann";
        field.Text = "Anna";
        Assert.Equal("Anna", fixture.Store.NickName);

        field.Text = "";
        field.Text = "   ";
        Assert.Equal("Anna", fixture.Store.NickName);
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
        Assert.Equal(1, fixture.Host.Platform.MoveToBackCount);
        Assert.Equal(1, fixture.Host.Platform.QuitCount);
        Assert.Equal(0, fixture.BackPresses);

        var asked = 0;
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

        settings._soundToggle.IsOn = true;
        settings._vibrationToggle.IsOn = true;
        Assert.Equal(1f, store.SoundValue);
        Assert.Equal(1f, store.MusicValue);
        Assert.True(store.Vibration);
        Assert.False(store.IsDataDirty);
        var saved = Support.SaveFiles.DecodeJson(fixture.Host.DataDirectory);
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
        store.SetMusicValue(0.7f, true);
        store.SetSoundValue(0.2f, true);
        fixture.Host.Click(fixture.Screens.Top!._settingsButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        var settings = fixture.Gui.FoundScreen<ScreenSetting>()!;
        fixture.Host.RunFrames(2);
        Assert.True(settings._soundToggle!.IsOn);

        settings._soundToggle.IsOn = false;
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
        var lines = layout.Runs.GroupBy(static r => r.Line).Select(static l => l.Sum(static r => r.Width)).ToList();
        Assert.InRange(lines.Count, 1, 2);
        Assert.True(lines.Min() >= 0.6f * lines.Max(), $"lines of {string.Join(", ", lines)} units: \"{string.Join(" / ", layout.Runs.Select(static r => r.Text))}\"");
    }
}
