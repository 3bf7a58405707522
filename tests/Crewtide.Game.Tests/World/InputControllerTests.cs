/*
 * Checks how pointer, keys and modal windows decide the steering direction, and which window hears
 * the back key. Rig builds a joystick on a canvas and an input controller that a ticker updates,
 * so input queued on the host shows up in Direction only after a frame has run. The controller
 * starts blocked, and a test must call Blocked(false) before anything steers. The back key test
 * needs only the modal signal and a bare host.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Tests.Characters;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.World;

public sealed class InputControllerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            new SceneObject("events").AddComponent<EventSystem>();
            var canvas = SceneObject.CreateWith<RectTransform>("canvas").AddComponent<Canvas>();
            var stick = (RectTransform)SceneObject.CreateWith<RectTransform>("joystick").Transform;
            stick.SetParent(canvas.Transform, false);
            // The stick's area is made very large so that the presses and moves of these tests
            // fall inside it.
            stick.SizeDelta = new Vector2(4000f, 4000f);
            stick.SceneObject.AddComponent<Image>();
            Joystick = stick.SceneObject.AddComponent<Joystick>();
            Joystick.DeadZone = 20f;
            Input = new SceneObject("input").AddComponent<InputController>();
            Input.SetJoystick(Joystick);
            Input.Init();
            new SceneObject("ticker").AddComponent<Ticker>().Items.Add(Input);
            Host.RunFrames(1);
            // Read only after a frame has run with the whole hierarchy in place; the tests express
            // their pointer positions as offsets from it.
            Centre = stick.ScreenPosition;
        }

        public HeadlessHost Host { get; }
        public Joystick Joystick { get; }
        public InputController Input { get; }
        public Vector2 Centre { get; }
        public Vector2 Direction => new(Input.MoveDirectHorizontal, Input.MoveDirectVertical);

        public void Frame() => Host.RunFrames(1);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void a_press_begun_while_blocked_never_steers_and_release_zeroes_at_once()
    {
        using var rig = new Rig();
        rig.Host.PointerDown(rig.Centre);
        rig.Frame();
        rig.Host.PointerMove(rig.Centre + new Vector2(80f, 0f));
        rig.Frame();
        // The press is still held, 80 to the right, when input is freed. It must stay ignored
        // until it is released and a new press begins.
        rig.Input.Blocked(false);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);

        rig.Host.PointerUp(rig.Centre);
        rig.Frame();
        rig.Host.PointerDown(rig.Centre);
        rig.Frame();
        // 10 is inside the dead zone of 20 and gives no direction; the later move to 50 is past it
        // and steers straight up.
        rig.Host.PointerMove(rig.Centre + new Vector2(0f, 10f));
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);
        rig.Host.PointerMove(rig.Centre + new Vector2(0f, 50f));
        rig.Frame();
        Assert.True(rig.Direction.Y > 0.3f && rig.Direction.X == 0f, $"direction {rig.Direction}");
        rig.Host.PointerUp(rig.Centre + new Vector2(0f, 50f));
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);
    }

    [Fact]
    public void keys_and_the_stick_steer_like_a_held_press_except_under_a_modal_window_or_a_text_edit()
    {
        using var rig = new Rig();
        // Unlike a pointer press, a key already held when input is freed steers at once.
        rig.Host.Input.SteeringAxis = new Vector2(1f, 0f);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);
        rig.Input.Blocked(false);
        rig.Frame();
        Assert.Equal(new Vector2(1f, 0f), rig.Direction);
        rig.Host.Input.SteeringAxis = Vector2.Zero;
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);

        var modal = ModalSignal.For(rig.Host.Context);
        var owner = new object();
        // The signal is raised by an owner and must be lowered by the same one. The axis stays
        // held throughout, so steering resumes on the first frame after Lower without a new key
        // press.
        modal.Raise(owner);
        rig.Host.Input.SteeringAxis = new Vector2(0f, -1f);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);
        // The stick's own axes must be zero as well, not just the controller's direction.
        Assert.Equal(Vector2.Zero, rig.Joystick.Axes);
        modal.Lower(owner);
        rig.Frame();
        Assert.Equal(new Vector2(0f, -1f), rig.Direction);

        var field = SceneObject.CreateWith<RectTransform>("field").AddComponent<InputField>();
        // The held axis still points down here, so a zero direction can only come from the field
        // being edited.
        EventSystem.Current!.SetSelected(field.SceneObject);
        field.ActivateInputField();
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Direction);
    }

    [Fact]
    public void the_back_key_goes_to_the_top_modal_window_first()
    {
        using var host = new HeadlessHost();
        var modal = ModalSignal.For(host.Context);
        var backs = new List<string>();
        Assert.False(modal.TryBack());
        modal.Raise("shop", () => backs.Add("shop"));
        modal.Raise("ad", () => backs.Add("ad"));
        // TryBack calls the handler of the window raised last but does not remove that window;
        // only Lower does, after which the next call reaches the shop.
        Assert.True(modal.TryBack());
        modal.Lower("ad");
        Assert.True(modal.TryBack());
        Assert.Equal(["ad", "shop"], backs);
    }
}
