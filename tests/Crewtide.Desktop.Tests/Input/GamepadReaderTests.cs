/*
 * Checks how GamepadReader turns a pad's raw buttons and axes into engine keys, trigger values and
 * a stick vector. Each test builds a Rig, which joins a scripted FakePad, an InputState and a
 * captured log to one reader. A test changes the fake pad, calls Frame to poll and apply one
 * frame, then asserts on the InputState. State carries over between the frames of a Rig, so the
 * order of steps within a test matters.
 */
using System.Numerics;
using Crewtide.Desktop.Input;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Tests.Input;

public sealed class GamepadReaderTests
{
    private sealed class FakePad : IPadSource
    {
        public HashSet<int> Plugged { get; } = [];
        public HashSet<GamepadButton> Down { get; } = [];
        /// <summary>
        /// Triggers rest at -1, as in Raylib. Left out, they would read 0, which is a half pull.
        /// Stick axes may be missing, since 0 is their centre.
        /// </summary>
        public Dictionary<GamepadAxis, float> Axes { get; } = new() { [GamepadAxis.LeftTrigger] = -1f, [GamepadAxis.RightTrigger] = -1f };

        public bool IsAvailable(int slot) => Plugged.Contains(slot);
        public string Name(int slot) => $"Fake pad {slot}";
        public bool IsDown(int slot, GamepadButton button) => Plugged.Contains(slot) && Down.Contains(button);
        /// <summary>
        /// Unlike IsDown, this answers for an unplugged slot too, so a trigger stays pulled here
        /// after the pad is gone.
        /// </summary>
        public float Axis(int slot, GamepadAxis axis) => Axes.GetValueOrDefault(axis);
    }

    private sealed class Rig
    {
        public FakePad Pad { get; } = new();
        public InputState Input { get; } = new();
        public CaptureLogSink Log { get; } = new();
        public GamepadReader Reader { get; }

        public Rig()
        {
            var logger = new Logger();
            logger.AddSink(Log);
            Reader = new GamepadReader(Input, logger, Pad);
        }

        // One frame: the host polls, then the engine applies what was queued.
        public Vector2 Frame()
        {
            // The previous frame is closed here, not at the end of this method, so that a test can
            // still see the new frame's presses and releases after Frame returns.
            Input.EndFrame();
            var stick = Reader.Poll();
            Input.BeginFrame();
            return stick;
        }
    }

    public static TheoryData<GamepadButton, KeyCode> Mapping()
    {
        var data = new TheoryData<GamepadButton, KeyCode>();
        // The cases come from the reader's own table, so a button added there is tested without a
        // change here.
        foreach (var (button, key) in GamepadReader.Buttons)
            data.Add(button, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(Mapping))]
    public void each_button_is_its_engine_key_pressed_once_held_and_released(GamepadButton button, KeyCode key)
    {
        var rig = new Rig();
        rig.Pad.Plugged.Add(0);
        // A frame with nothing pressed connects the pad first, so the press below happens on a pad
        // already known.
        rig.Frame();

        rig.Pad.Down.Add(button);
        rig.Frame();
        Assert.True(rig.Input.GetKeyDown(key));
        Assert.Equal(InputDevice.Gamepad, rig.Input.LastDevice);
        // The button is still down: the second frame must report it as held, no longer as newly
        // pressed.
        rig.Frame();
        Assert.False(rig.Input.GetKeyDown(key));
        Assert.True(rig.Input.GetKey(key));

        rig.Pad.Down.Remove(button);
        rig.Frame();
        Assert.True(rig.Input.GetKeyUp(key));
        Assert.False(rig.Input.GetKey(key));
    }

    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, KeyCode.GamepadLeftTrigger)]
    [InlineData(GamepadAxis.RightTrigger, KeyCode.GamepadRightTrigger)]
    public void a_trigger_is_a_button_past_half_way_and_lets_go_a_little_below(GamepadAxis axis, KeyCode key)
    {
        var rig = new Rig();
        rig.Pad.Plugged.Add(0);
        // Raylib's -1..1 as the pull 0..1: 0.45 pulled is not pressed, 0.6 is, 0.45 still holds, 0.3 lets go.
        var steps = new (float Pull, bool Held)[] { (0.45f, false), (0.6f, true), (0.45f, true), (0.3f, false) };
        foreach (var (pull, held) in steps)
        {
            // Turns the pull back into Raylib's range: 0.45 becomes -0.1, 0.6 becomes 0.2 and 0.3
            // becomes -0.4.
            rig.Pad.Axes[axis] = pull * 2f - 1f;
            rig.Frame();
            Assert.Equal(held, rig.Input.GetKey(key));
        }
        // The analogue value still follows the last pull, 0.3, although the key has been let go;
        // compared to three decimals.
        Assert.Equal(0.3f, axis == GamepadAxis.LeftTrigger ? rig.Input.LeftTrigger : rig.Input.RightTrigger, 3);
    }

    /// <summary>
    /// The first two rows fall inside the dead zone: (0.1, 0.1) is about 0.14 long. The row with
    /// 0.5 comes out unchanged, so the stick is not rescaled beyond the zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0.8f, 0f, -0.8f)] // Raylib's y grows downward, the engine's upward
    public void the_stick_has_a_dead_zone_and_points_up_as_the_engine_does(float x, float y, float expectedX, float expectedY)
    {
        var rig = new Rig();
        rig.Pad.Plugged.Add(0);
        rig.Pad.Axes[GamepadAxis.LeftX] = x;
        rig.Pad.Axes[GamepadAxis.LeftY] = y;

        var stick = rig.Frame();

        Assert.Equal(new Vector2(expectedX, expectedY), stick);
        Assert.Equal(stick, rig.Input.GamepadStick);
    }

    [Fact]
    public void a_pad_plugged_in_late_is_read_and_one_pulled_out_mid_press_lets_its_buttons_go()
    {
        var rig = new Rig();
        rig.Frame();
        Assert.False(rig.Input.GamepadConnected);

        // Slot 2 rather than 0, so the reader has to look past the first slot. The button and
        // trigger are already down when the pad appears, and count as pressed in that frame.
        rig.Pad.Plugged.Add(2);
        rig.Pad.Down.Add(GamepadButton.RightFaceDown);
        rig.Pad.Axes[GamepadAxis.RightTrigger] = 1f;
        rig.Frame();
        Assert.True(rig.Input.GamepadConnected);
        Assert.True(rig.Input.GetKey(KeyCode.GamepadA));
        Assert.True(rig.Input.GetKey(KeyCode.GamepadRightTrigger));
        Assert.Contains(rig.Log.Entries, e => e.Message == "Gamepad 2 plugged in: Fake pad 2.");

        // Only the plug is pulled: the button stays in Down and the trigger axis at 1, so the
        // releases below must come from the pad's absence.
        rig.Pad.Plugged.Clear();
        rig.Frame();
        Assert.False(rig.Input.GamepadConnected);
        Assert.False(rig.Input.GetKey(KeyCode.GamepadA));
        Assert.False(rig.Input.GetKey(KeyCode.GamepadRightTrigger));
        Assert.Equal(Vector2.Zero, rig.Input.GamepadStick);

        // Plugged in again with the button still down: it is a fresh press, not a key stuck from before.
        rig.Pad.Plugged.Add(0);
        rig.Frame();
        Assert.True(rig.Input.GetKeyDown(KeyCode.GamepadA));
    }
}
