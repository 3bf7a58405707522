/*
 * Checks how a Joystick turns pointer drags and steering input into named axes, stick positions
 * and callbacks. Rig builds a joystick in the middle of a square window, with a range of 100
 * canvas units, and logs its callbacks. Press, Move and Release queue a pointer event and run one
 * frame, so the result can be read as soon as they return. The tests read the axes through
 * JoystickInputManager, by name, as a consumer would.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class JoystickTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(int window = 1000, float deadZone = 0f)
        {
            // The reference size stays 1000×1000 whatever the window, so a 500 pixel window gives
            // half a pixel per canvas unit.
            Ui = new UIFixture(window, window, 1000f, 1000f);
            // A low threshold lets small moves count as drags, so the joystick's own dead zone
            // decides what is ignored.
            Ui.Events.PixelDragThreshold = 1;
            var baseImage = Ui.Add<Image>("joystick", new Vector2(200f, 200f));
            Stick = Ui.Element("stick", new Vector2(80f, 80f), parent: baseImage.Transform);
            Joystick = baseImage.SceneObject.AddComponent<Joystick>();
            Joystick.Stick = Stick;
            Joystick.MovementRange = 100f;
            Joystick.DeadZone = deadZone;
            // Records the axes handed to the callback next to those the manager returns at that
            // moment, which shows whether the manager is up to date before the callback runs.
            Joystick.OnPointerMoveAction = axes => Moves.Add((axes, Axes));
            Joystick.OnPointerUpAction = () => Ups++;
            Ui.Host.RunFrames(1);
        }

        public UIFixture Ui { get; }
        public Joystick Joystick { get; }
        public RectTransform Stick { get; }
        public List<(Vector2 Given, Vector2 Read)> Moves { get; } = [];
        public int Ups { get; set; }

        /// <summary>The axes as game code reads them, by name.</summary>
        public Vector2 Axes
        {
            get
            {
                var manager = JoystickInputManager.For(Ui.Host.Context);
                return new Vector2(manager.GetAxis("Horizontal"), manager.GetAxis("Vertical"));
            }
        }

        public void Press(Vector2 at)
        {
            Ui.Host.PointerDown(at);
            Ui.Host.RunFrames(1);
        }

        public void Move(Vector2 to)
        {
            Ui.Host.PointerMove(to);
            Ui.Host.RunFrames(1);
        }

        public void Release(Vector2 at)
        {
            Ui.Host.PointerUp(at);
            Ui.Host.RunFrames(1);
        }

        public void Dispose() => Ui.Dispose();
    }

    private static readonly Vector2 _centre = new(500f, 500f);

    /// <summary>
    /// Pixels are first divided by the canvas scale, then by the range of 100. In the 500 pixel
    /// window 25 px is 50 units, giving 0.5, and -60 px is -120 units, clamped from -1.2 to -1. In
    /// the second case 300 gives 1 while 40 still gives 0.4: one axis at its limit does not shrink
    /// the other.
    /// </summary>
    [Theory]
    [InlineData(1000, 50f, -25f, 0.5f, -0.25f)]
    [InlineData(1000, 300f, 40f, 1f, 0.4f)]
    [InlineData(500, 25f, -60f, 0.5f, -1f)]
    public void the_axes_are_the_offset_in_canvas_units_over_the_range_clamped_per_axis(int window, float dx, float dy, float h, float v)
    {
        using var rig = new Rig(window);
        var centre = new Vector2(window / 2f);
        rig.Press(centre);
        rig.Move(centre + new Vector2(dx, dy));

        Assert.Equal(new Vector2(h, v), rig.Axes);
        Assert.Equal(new Vector2(h, v) * 100f, rig.Stick.AnchoredPosition);
        Assert.Equal((new Vector2(h, v), new Vector2(h, v)), rig.Moves[^1]);

        rig.Release(centre + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, rig.Axes);
        Assert.Equal(Vector2.Zero, rig.Stick.AnchoredPosition);
        Assert.Equal(1, rig.Ups);
    }

    [Fact]
    public void small_wiggles_stay_in_the_dead_zone_until_the_press_has_left_it_once()
    {
        using var rig = new Rig(deadZone: 20f);
        rig.Press(_centre);
        rig.Move(_centre + new Vector2(10f, 0f));
        rig.Move(_centre + new Vector2(0f, -15f));
        // Offsets of 10 and 15 are both inside the zone of 20, so there is no callback, no drag
        // and no axis value.
        Assert.Empty(rig.Moves);
        Assert.False(rig.Joystick.WasDrag);
        Assert.Equal(Vector2.Zero, rig.Axes);

        rig.Move(_centre + new Vector2(30f, 0f));
        Assert.True(rig.Joystick.WasDrag);
        rig.Move(_centre + new Vector2(5f, 0f));
        // Once the press has left the zone, an offset of 5 counts too. Values are measured from
        // the centre without subtracting the zone: 30 gives 0.3 and 5 gives 0.05.
        Assert.Equal([0.3f, 0.05f], rig.Moves.Select(m => m.Given.X));

        rig.Release(_centre + new Vector2(5f, 0f));
        Assert.False(rig.Joystick.WasDrag);
        rig.Press(_centre);
        rig.Move(_centre + new Vector2(10f, 0f));
        // The release re-arms the dead zone, so an offset of 10 in the new press adds no third
        // move.
        Assert.Equal(2, rig.Moves.Count);
    }

    [Fact]
    public void the_pointer_up_callback_runs_only_while_enabled()
    {
        using var rig = new Rig();
        rig.Joystick.IsPointerUpActionEnabled = false;
        rig.Press(_centre);
        rig.Release(_centre);
        Assert.Equal(0, rig.Ups);

        rig.Joystick.IsPointerUpActionEnabled = true;
        rig.Press(_centre);
        rig.Release(_centre);
        Assert.Equal(1, rig.Ups);
    }

    [Fact]
    public void under_a_touch_pad_the_base_floats_to_the_press_and_to_the_release()
    {
        using var rig = new Rig();
        // The joystick's image must not catch the press, or the pad behind it would not receive
        // it.
        rig.Joystick.GetComponent<Image>()!.RaycastTarget = false;
        var pad = UIFixture.Element("pad", rig.Ui.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        pad.SceneObject.AddComponent<Image>().Color = Color.Clear;
        pad.SceneObject.AddComponent<TouchPad>().Init(rig.Joystick);
        // As first sibling the pad lies beneath the joystick in the canvas, covering the full
        // window.
        pad.SetAsFirstSibling();

        rig.Press(new Vector2(200f, 300f));
        Assert.Equal(new Vector2(200f, 300f), rig.Joystick.Base.ScreenPosition);
        rig.Move(new Vector2(260f, 300f));
        // The offset counts from the press point, where the base now stands: 60 units over 100 is
        // 0.6.
        Assert.Equal(new Vector2(0.6f, 0f), rig.Axes);
        rig.Release(new Vector2(260f, 300f));

        Assert.Equal(new Vector2(260f, 300f), rig.Joystick.Base.ScreenPosition);
        Assert.Equal(rig.Joystick.Base.ScreenPosition, rig.Stick.ScreenPosition);
        Assert.False(rig.Joystick.WasDrag);
        Assert.Equal(1, rig.Ups);
    }

    [Fact]
    public void the_stick_can_be_drawn_from_axis_values_and_follows_keyboard_steering()
    {
        using var rig = new Rig();
        rig.Joystick.SetStickPosition(new Vector2(2f, -0.5f));
        Assert.Equal(new Vector2(100f, -50f), rig.Stick.AnchoredPosition);

        rig.Ui.Host.Input.SteeringAxis = new Vector2(0f, 1f);
        rig.Ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0f, 1f), rig.Axes);
        // Drawing the stick and one frame of steering together yield a single move callback.
        Assert.Single(rig.Moves);

        rig.Ui.Host.Input.SteeringAxis = Vector2.Zero;
        rig.Ui.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, rig.Axes);
    }

    [Fact]
    public void a_disabled_joystick_gives_up_its_axes()
    {
        using var rig = new Rig();
        var manager = JoystickInputManager.For(rig.Ui.Host.Context);
        Assert.True(manager.AxisExists("Horizontal"));

        rig.Joystick.Enabled = false;

        Assert.False(manager.AxisExists("Horizontal"));
        // Reading an axis that is no longer registered gives 0 rather than an error.
        Assert.Equal(0f, manager.GetAxis("Vertical"));
    }

    [Fact]
    public void switching_the_event_system_off_mid_drag_releases_the_stick()
    {
        using var rig = new Rig();
        rig.Press(_centre);
        rig.Move(_centre + new Vector2(60f, 0f));
        Assert.NotEqual(Vector2.Zero, rig.Axes);

        rig.Ui.Events.Enabled = false;

        // No frame runs after the switch, so the release must happen inside the Enabled setter.
        Assert.Equal(1, rig.Ups);
        Assert.Equal(Vector2.Zero, rig.Axes);
    }
}
