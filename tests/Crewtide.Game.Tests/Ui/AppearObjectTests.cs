/*
 * Tests a panel that slides between a hidden and a shown position, optionally fading and moving in
 * front of its siblings. Panel builds a small hierarchy already in the hidden state and collects
 * the completion callbacks, where true means appeared and false means hidden. Each test starts a
 * transition, runs the host for part or all of the 0.5 duration, and checks position, alpha,
 * raycast blocking, callbacks and sound. Frames must run between start and check, except where a
 * change is expected at once.
 */
using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class AppearObjectTests
{
    private static readonly Vector2 _shown = new(0f, 0f);
    private static readonly Vector2 _hidden = new(0f, -400f);

    private sealed class Panel
    {
        public Panel(HeadlessHost host)
        {
            var parent = SceneObject.CreateWith<RectTransform>("Parent");
            var sibling = SceneObject.CreateWith<RectTransform>("Sibling");
            Object = SceneObject.CreateWith<RectTransform>("Panel");
            // Attached before the sibling, so the panel starts at index 0 and a move to the front
            // is visible as index 1.
            Object.Transform.SetParent(parent.Transform, false);
            sibling.Transform.SetParent(parent.Transform, false);
            Group = Object.AddComponent<CanvasGroup>();
            Appear = Object.AddComponent<AppearObject>();
            Appear._showLocalPosition = _shown;
            Appear._hideLocalPosition = _hidden;
            // The backend counts plays by clip name, so the tests look for this name; the samples
            // are just silence.
            Appear._appearSound = new AudioClip("appear", new float[64]);
            Appear.Init(0.5f, done => Completions.Add(done));
            // The hidden state is set by hand after Init, so each test starts from it without
            // having to run a hide first.
            Rect.AnchoredPosition = _hidden;
            Group.Alpha = 0f;
            Group.BlocksRaycasts = false;
            // The cast relies on the headless host using the silent backend, which provides the
            // play counts.
            Backend = (SilentAudioBackend)SoundManager.Of(host.Context).Backend;
        }

        public SceneObject Object { get; }
        public RectTransform Rect => (RectTransform)Object.Transform;
        public CanvasGroup Group { get; }
        public AppearObject Appear { get; }
        public List<bool> Completions { get; } = [];
        public SilentAudioBackend Backend { get; }
    }

    [Fact]
    public void appearing_slides_in_on_real_time_fades_in_blocks_input_at_the_end_and_sounds_once()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        // With game time stopped, the slide can move only if it runs on real time.
        host.Clock.TimeScale = 0f;

        panel.Appear.Appear(changeAlpha: true, setSiblingIndex: true);
        Assert.Equal(1, panel.Rect.GetSiblingIndex());
        host.RunFor(0.25f);
        // Half of the 0.5 duration has passed, so the panel should be near the midpoint of -400
        // and 0, which is -200; the range allows 50 either way for easing and frame steps.
        Assert.InRange(panel.Rect.AnchoredPosition.Y, -250f, -150f);
        Assert.False(panel.Group.BlocksRaycasts);
        Assert.Empty(panel.Completions);
        host.RunFor(0.3f);

        Assert.Equal(_shown, panel.Rect.AnchoredPosition);
        Assert.Equal(1f, panel.Appear.Alpha);
        Assert.True(panel.Group.BlocksRaycasts);
        Assert.Equal([true], panel.Completions);
        Assert.Equal(1, panel.Backend.PlayCount("appear"));
    }

    [Fact]
    public void hiding_stops_input_at_once_slides_out_fades_and_reports_false()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        panel.Appear.Appear();
        host.RunFor(0.6f);
        // Drops the true reported by the appear, so that the list holds only what the hide
        // reports.
        panel.Completions.Clear();

        panel.Appear.Hide(changeAlpha: true);
        // Checked before a frame runs: input has to stop with the call itself, not at the end of
        // the slide.
        Assert.False(panel.Group.BlocksRaycasts);
        host.RunFor(0.6f);

        Assert.Equal(_hidden, panel.Rect.AnchoredPosition);
        Assert.Equal(0f, panel.Appear.Alpha);
        Assert.Equal([false], panel.Completions);
    }

    [Fact]
    public void a_forced_hide_is_immediate_silent_and_cancels_a_running_appear()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        panel.Appear.Appear();
        host.RunFor(0.2f);

        panel.Appear.HideForce(changeAlpha: true);
        host.RunFrames(1);
        Assert.Equal(_hidden, panel.Rect.AnchoredPosition);
        Assert.Equal(0f, panel.Appear.Alpha);
        // Runs well past the moment the interrupted appear would have finished, so a slide that
        // was still alive would move the panel or report completion.
        host.RunFor(1f);

        Assert.Equal(_hidden, panel.Rect.AnchoredPosition);
        Assert.Empty(panel.Completions);
        // The appear had already run for 0.2, so a count of zero also shows that the sound does
        // not play at the start of the slide.
        Assert.Equal(0, panel.Backend.PlayCount("appear"));
        Assert.False(panel.Group.BlocksRaycasts);
    }

    [Fact]
    public void without_alpha_the_group_is_left_alone_and_init_without_duration_keeps_it()
    {
        using var host = new HeadlessHost();
        var panel = new Panel(host);
        var seen = new List<bool>();
        // This overload replaces the callback but takes no duration. The 0.5 set by Panel stays in
        // force, which is why a run of 0.6 completes the slide and only the new list receives the
        // result.
        panel.Appear.Init(done => seen.Add(done));

        panel.Appear.Appear(changeAlpha: false, setSiblingIndex: false);
        Assert.Equal(0, panel.Rect.GetSiblingIndex());
        host.RunFor(0.6f);

        Assert.Equal(_shown, panel.Rect.AnchoredPosition);
        // Still the 0 that Panel set; the panel is in place, yet its alpha was not touched.
        Assert.Equal(0f, panel.Group.Alpha);
        Assert.Equal([true], seen);
        Assert.Empty(panel.Completions);
    }
}
