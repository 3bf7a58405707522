/*
 * Drives the UI's keyboard and gamepad focus from outside: a test lays out controls in a 1000 by
 * 1000 UIFixture, queues or taps keys on its host, and reads the result from the event system. The
 * first navigation key normally only makes the focus visible, so many tests spend one tap on that
 * before the move they check. CurrentSelected is the control that has the focus, while
 * FocusVisible and FocusHighlight tell whether it is shown, and the two can differ after a mouse
 * press. Changes that come without a key, such as a popup opening or closing, are seen only after
 * a frame has run.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.UI;

public sealed class NavigationTests
{
    // A 3×3 grid of cells 200 apart, named by row and column from the top left: "00" … "22".
    private static Dictionary<string, Button> Grid(UIFixture ui, Transform? parent = null)
    {
        var cells = new Dictionary<string, Button>();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var name = $"{row}{column}";
                // The grid is centred and y points up: row 0, column 0 lands at (-200, 200) and
                // row 2, column 2 at (200, -200). Cells are 150 wide, which leaves gaps of 50.
                cells[name] = ui.Button(name, new Vector2(150f, 150f), new Vector2((column - 1) * 200f, (1 - row) * 200f), parent);
            }
        }
        return cells;
    }

    /// <summary>
    /// Null when nothing is selected, so a comparison with a cell name then fails instead of
    /// throwing.
    /// </summary>
    private static string? Focused(UIFixture ui) => ui.Events.CurrentSelected?.Name;

    [Theory]
    [InlineData("11", KeyCode.GamepadDpadUp, "01")]
    [InlineData("11", KeyCode.GamepadDpadDown, "21")]
    [InlineData("11", KeyCode.GamepadDpadLeft, "10")]
    [InlineData("11", KeyCode.GamepadDpadRight, "12")]
    [InlineData("00", KeyCode.GamepadDpadRight, "01")]
    [InlineData("20", KeyCode.GamepadDpadUp, "10")]
    // Off an edge the focus wraps to the far end of the same row or column.
    [InlineData("02", KeyCode.GamepadDpadRight, "00")]
    [InlineData("00", KeyCode.GamepadDpadLeft, "02")]
    [InlineData("01", KeyCode.GamepadDpadUp, "21")]
    [InlineData("22", KeyCode.GamepadDpadDown, "02")]
    public void the_dpad_moves_the_focus_to_the_next_cell_that_way(string from, KeyCode key, string expected)
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var cells = Grid(ui);
        ui.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Equal("00", Focused(ui)); // the first key only shows the focus, on the top-left cell
        // Places the focus directly. As the tap above has already made it visible, the next key
        // counts as a move and not as the one that shows it.
        ui.Events.SetSelected(cells[from].SceneObject);

        ui.Host.Tap(key);

        Assert.Equal(expected, Focused(ui));
    }

    [Theory]
    // Two columns of rows as in a settings card: the left column's switches sit at the right end of their
    // rows, the right column ends with a wide button level with the left column's last switch.
    [InlineData("left2", KeyCode.RightArrow, "wide")]
    [InlineData("left1", KeyCode.RightArrow, "right1")]
    [InlineData("wide", KeyCode.LeftArrow, "left2")]
    [InlineData("left2", KeyCode.UpArrow, "left1")]
    [InlineData("wide", KeyCode.UpArrow, "right1")]
    public void the_arrows_move_by_rows_and_columns_as_they_are_seen(string from, KeyCode key, string expected)
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        // The left controls share a right edge at x = -30, though left2 is twice as wide and so
        // has its centre further left. The wide button spans x 50 to 450 and y -60 to 20. From
        // left1, at y 60 to 120, it is closer sideways than right1, which starts at x = 350, but
        // it is not level, so right1 must win.
        var controls = new Dictionary<string, Button>
        {
            ["left0"] = ui.Button("left0", new Vector2(100f, 60f), new Vector2(-80f, 200f)),
            ["left1"] = ui.Button("left1", new Vector2(100f, 60f), new Vector2(-80f, 90f)),
            ["left2"] = ui.Button("left2", new Vector2(200f, 60f), new Vector2(-130f, -20f)),
            ["right0"] = ui.Button("right0", new Vector2(100f, 60f), new Vector2(400f, 200f)),
            ["right1"] = ui.Button("right1", new Vector2(100f, 60f), new Vector2(400f, 90f)),
            ["wide"] = ui.Button("wide", new Vector2(400f, 80f), new Vector2(250f, -20f)),
        };
        ui.Host.Tap(KeyCode.Tab);
        ui.Events.SetSelected(controls[from].SceneObject);

        ui.Host.Tap(key);

        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void disabled_and_hidden_cells_are_passed_by()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var cells = Grid(ui);
        // Two ways of being out of reach: 01 is still drawn but not interactable, 02 is inactive
        // altogether. Together they empty the row to the right of 00.
        cells["01"].Interactable = false;
        cells["02"].SceneObject.SetActive(false);
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        Assert.Equal("00", Focused(ui));

        ui.Host.Tap(KeyCode.GamepadDpadRight);
        Assert.Equal("11", Focused(ui)); // the row holds nothing else: the nearest control to the right

        cells["01"].Interactable = true;
        ui.Events.SetSelected(cells["00"].SceneObject);
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        Assert.Equal("01", Focused(ui));
    }

    [Fact]
    public void submit_presses_the_focused_control_from_the_keyboard_and_the_pad()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var button = ui.Button("button", new Vector2(200f, 80f), new Vector2(0f, 100f));
        // The toggle sits straight below the button, so one press down leads from the button to
        // it.
        var toggle = ui.Add<Image>("toggle", new Vector2(80f, 80f), new Vector2(0f, -100f)).SceneObject.AddComponent<Toggle>();
        var presses = 0;
        button.OnClick.AddListener(() => presses++);

        ui.Host.Tap(KeyCode.Return);
        Assert.Equal(0, presses); // shows the focus first
        Assert.True(ui.Events.FocusVisible);
        // The focus is visible from here on, so Return, Space and the pad's A each add one press,
        // three in all.
        ui.Host.Tap(KeyCode.Return);
        ui.Host.Tap(KeyCode.Space);
        ui.Host.Tap(KeyCode.GamepadA);
        Assert.Equal(3, presses);

        ui.Host.Tap(KeyCode.GamepadDpadDown);
        ui.Host.Tap(KeyCode.GamepadA);
        Assert.True(toggle.IsOn);

        // Selecting a disabled control from code is possible, so submit itself has to check
        // Interactable. The count staying at 3 shows that it does.
        button.Interactable = false;
        ui.Events.SetSelected(button.SceneObject);
        ui.Host.Tap(KeyCode.Return);
        Assert.Equal(3, presses);
    }

    [Fact]
    public void a_mouse_press_hides_the_focus_and_the_next_key_shows_it_again()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var cells = Grid(ui);
        ui.Host.Tap(KeyCode.Tab);
        Assert.NotNull(ui.Events.FocusHighlight);

        // The click selects the cell but hides the focus, so Focused and FocusVisible are checked
        // separately.
        ui.Click(cells["22"]);
        Assert.False(ui.Events.FocusVisible);
        Assert.Null(ui.Events.FocusHighlight);
        Assert.Equal("22", Focused(ui));

        ui.Host.Tap(KeyCode.GamepadDpadLeft);
        Assert.Equal("21", Focused(ui)); // the clicked cell had the focus, so the key moves on from it
        // Tab follows reading order and not a direction: from 21 to 22, then from the last cell
        // round to the first.
        ui.Host.Tap(KeyCode.Tab);
        Assert.Equal("22", Focused(ui));
        ui.Host.Tap(KeyCode.Tab);
        Assert.Equal("00", Focused(ui));
    }

    [Fact]
    public void the_focus_stays_inside_a_modal_popup_and_comes_back_when_it_closes()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var cells = Grid(ui);
        // This tap only shows the focus, on 00; the next one moves it down to 10, the cell that
        // must be restored when the popup closes.
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        ui.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Equal("10", Focused(ui));

        var popup = ui.Element("popup", new Vector2(600f, 300f));
        popup.SceneObject.AddComponent<ModalScope>();
        var yes = ui.Button("yes", new Vector2(200f, 80f), new Vector2(-150f, 0f), popup);
        ui.Button("no", new Vector2(200f, 80f), new Vector2(150f, 0f), popup);
        // No key is pressed here. One frame is enough for the event system to notice the new scope
        // and move the focus into it.
        ui.Host.RunFrames(1);
        Assert.Equal("yes", Focused(ui)); // the focus follows the keys' player into the popup

        ui.Host.Tap(KeyCode.GamepadDpadRight);
        Assert.Equal("no", Focused(ui));
        // Both popup buttons are on one row, so going down finds no other control in the scope and
        // comes back to the same one.
        ui.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Equal("no", Focused(ui)); // wraps within the popup, never to the cells under it
        ui.Host.Tap(KeyCode.GamepadDpadLeft);
        Assert.Equal(yes.SceneObject, ui.Events.CurrentSelected);

        // Hiding the popup ends its scope without destroying it. The focus must return to 10,
        // where it was before, and not to the first cell, and it must still be visible.
        popup.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal("10", Focused(ui));
        Assert.True(ui.Events.FocusVisible);
    }

    [Fact]
    public void arrows_move_the_focus_only_where_they_steer_nothing()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        Grid(ui);
        // An active joystick in the scene is what makes the arrow keys steer. The D-pad goes on
        // moving the focus all the same, as the next tap shows.
        var stick = ui.Add<Image>("joystick", new Vector2(100f, 100f), new Vector2(0f, -450f)).SceneObject.AddComponent<Joystick>();
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        Assert.Equal("00", Focused(ui));

        ui.Host.Tap(KeyCode.RightArrow);
        Assert.Equal("00", Focused(ui)); // the arrows steer here

        // With the joystick inactive there is nothing to steer, so the same key now moves the
        // focus from 00 to 01.
        stick.SceneObject.SetActive(false);
        ui.Host.Tap(KeyCode.RightArrow);
        Assert.Equal("01", Focused(ui));

        stick.SceneObject.SetActive(true);
        var modal = ModalSignal.For(ui.Host.Context);
        // A raised modal signal gives the arrows back to the focus even though the joystick is
        // active again. The test object itself serves as the one who raises it.
        modal.Raise(this);
        ui.Host.Tap(KeyCode.DownArrow);
        Assert.Equal("11", Focused(ui));
    }

    [Fact]
    public void while_the_boat_can_be_steered_submit_presses_only_a_focus_the_player_placed_and_steering_hides_it()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var back = ui.Button("back", new Vector2(100f, 100f), new Vector2(400f, 400f));
        ui.Add<Image>("joystick", new Vector2(100f, 100f), new Vector2(0f, -450f)).SceneObject.AddComponent<Joystick>();
        var presses = 0;
        back.OnClick.AddListener(() => presses++);

        // Without the joystick the first of these would show the focus and the second would press
        // the button. Here neither may do anything, as both keys can belong to the game while the
        // boat is steered.
        ui.Host.Tap(KeyCode.Space);
        ui.Host.Tap(KeyCode.GamepadA);
        Assert.Equal(0, presses);
        Assert.False(ui.Events.FocusVisible);

        // The D-pad is a clear wish to navigate: it shows the focus on the only button, and A may
        // then press it.
        ui.Host.Tap(KeyCode.GamepadDpadUp);
        ui.Host.Tap(KeyCode.GamepadA);
        Assert.Equal(1, presses);

        // One frame of steering is enough to hide the focus. The axis is back at zero before Space
        // is tapped, so the focus must stay hidden after the steering ends.
        ui.Host.Input.SteeringAxis = Vector2.UnitY;
        ui.Host.RunFrames(1);
        ui.Host.Input.SteeringAxis = Vector2.Zero;
        Assert.False(ui.Events.FocusVisible);
        ui.Host.Tap(KeyCode.Space);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void a_held_direction_repeats_after_a_pause()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        Grid(ui);
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        // Only the press is queued, with no release, so the key stays down for the rest of the
        // test.
        ui.Host.Input.QueueKey(KeyCode.GamepadDpadRight, true);
        ui.Host.RunFrames(1);
        Assert.Equal("01", Focused(ui));
        // The press itself moved the focus from 00 to 01. After 0.3 s more nothing has repeated;
        // by 0.45 s exactly one repeat has come. A second would have wrapped from 02 back to 00.
        ui.Host.RunFor(0.3f);
        Assert.Equal("01", Focused(ui));
        ui.Host.RunFor(0.15f);
        Assert.Equal("02", Focused(ui));
    }

    [Fact]
    public void a_focused_slider_takes_left_and_right_and_lets_up_and_down_move_on()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var slider = ui.Add<Image>("slider", new Vector2(400f, 40f), new Vector2(0f, 100f)).SceneObject.AddComponent<Slider>();
        ui.Button("below", new Vector2(200f, 80f), new Vector2(0f, -100f));
        slider.Value = 0.5f;
        // The first key shows the focus on the upper control, the slider, and leaves its value at
        // 0.5.
        ui.Host.Tap(KeyCode.GamepadDpadUp);
        Assert.Equal("slider", Focused(ui));

        // Each press changes the value by 0.1: 0.5 goes to 0.7 after two to the right, then to 0.6
        // after one to the left.
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        ui.Host.Tap(KeyCode.GamepadDpadRight);
        Assert.Equal(0.7f, slider.Value, 3);
        ui.Host.Tap(KeyCode.GamepadDpadLeft);
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Equal("slider", Focused(ui));

        ui.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Equal("below", Focused(ui));
    }

    [Fact]
    public void an_input_field_reached_by_keys_edits_only_after_submit_and_keeps_the_focus_after()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var field = ui.Add<Image>("field", new Vector2(400f, 80f), new Vector2(0f, 100f)).SceneObject.AddComponent<InputField>();
        ui.Button("below", new Vector2(200f, 80f), new Vector2(0f, -100f));
        ui.Host.Tap(KeyCode.Tab);
        Assert.Equal("field", Focused(ui));
        // Having the focus and being edited are separate states: CurrentSelected names the field
        // already, while IsFocused turns true only once Return is pressed.
        Assert.False(field.IsFocused);

        ui.Host.Tap(KeyCode.Return);
        Assert.True(field.IsFocused);
        ui.Host.Input.QueueText("Ann");
        ui.Host.Tap(KeyCode.DownArrow); // moves the caret, not the focus
        Assert.Equal("Ann", field.Text);
        Assert.Equal("field", Focused(ui));

        // While the field is edited, Return ends the editing. The selection stays, so the next
        // D-pad press starts from the field.
        ui.Host.Tap(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal("field", Focused(ui));
        ui.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Equal("below", Focused(ui));
    }

    [Fact]
    public void a_modal_window_with_nothing_usable_just_now_keeps_the_focus_off_the_screens_under_it()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var cells = Grid(ui);
        var popup = ui.Element("popup", new Vector2(600f, 300f));
        var scope = popup.SceneObject.AddComponent<ModalScope>();
        var ok = ui.Button("ok", new Vector2(200f, 80f), default, popup);
        ok.Interactable = false;
        // The popup is modal but its only button is disabled, so the scope has nothing to offer.
        // The focus then has to be empty and must not fall back to the grid.
        ModalSignal.For(ui.Host.Context).Raise(scope);

        ui.Host.Tap(KeyCode.GamepadDpadDown);
        Assert.Null(ui.Events.CurrentSelected);

        // Once the button is usable, a single frame without any key gives it the focus.
        ok.Interactable = true;
        ui.Host.RunFrames(1);
        Assert.Equal("ok", Focused(ui));
        Assert.DoesNotContain(cells.Values, c => c.SceneObject == ui.Events.CurrentSelected);
    }

    /// <summary>
    /// Makes the object it is added to a modal scope, which the event system finds through
    /// IFocusScope. It stops counting when the object is made inactive.
    /// </summary>
    private sealed class ModalScope : Behaviour, IFocusScope
    {
        public bool IsModalScope => true;
    }

    [Fact]
    public void the_last_device_follows_keys_pad_and_mouse()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        input.QueueKey(KeyCode.GamepadB, true);
        host.RunFrames(1);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // The pad's release arrives in the same frame as the keyboard's press, and the keyboard
        // must still come out as the last device.
        input.QueueKey(KeyCode.GamepadB, false);
        input.QueueKey(KeyCode.Escape, true);
        host.RunFrames(1);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        // Moving the mouse is enough to make the pointer the last device; no button is pressed.
        host.PointerMove(new Vector2(300f, 300f));
        host.RunFrames(1);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }
}
