/*
 * Checks the appear and disappear effects of GUIScreen and the open and close callbacks of
 * GUIPopup. Prepare creates a recording screen and assigns the optional panel and canvas group,
 * which decide whether some effects can run. A test then picks the effect, calls Show or Hide on
 * the screen itself rather than through the controller, and lets host time pass. Progress is read
 * from EffectEnds, the scales, the alpha and the active flag of the scene object.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;
using EffectType = Crewtide.Game.Ui.GUIScreen.EffectType;

namespace Crewtide.Game.Tests.Ui;

public sealed class GUIScreenEffectTests
{
    /// <summary>
    /// endEffects is the expected number of EndEffect calls. Scale reports an end when there is a
    /// panel and none without it, while Alpha does so with no panel, since it needs only the canvas
    /// group that Prepare adds by default.
    /// </summary>
    [Theory]
    [InlineData(EffectType.Scale, true, 1)]
    [InlineData(EffectType.Scale, false, 0)]
    [InlineData(EffectType.Alpha, false, 1)]
    [InlineData(EffectType.None, false, 0)]
    public void appear_effects_end_at_full_size_and_report_their_end(EffectType effect, bool withPanel, int endEffects)
    {
        using var fixture = new ScreenFixture();
        var screen = Prepare(fixture, withPanel);
        screen.appearEffect = effect;

        screen.Show();
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(0, screen.EffectEnds);
        // 0.25 s is longer than the effect, so the scales and the alpha must be back at exactly 1
        // and not merely near it.
        fixture.Host.RunFor(0.25f);

        Assert.Equal(endEffects, screen.EffectEnds);
        Assert.Equal(Vector3.One, screen.Transform.LocalScale);
        Assert.Equal(Vector3.One, screen.panelScreenTransform?.LocalScale ?? Vector3.One);
        Assert.Equal(1f, screen.canvasGroup!.Alpha);
    }

    /// <summary>
    /// lingers tells whether the scene object is still active right after Hide. Alpha without a
    /// canvas group switches off at once, as None does, but Scale lingers with or without a panel.
    /// </summary>
    [Theory]
    [InlineData(EffectType.None, true, false)]
    [InlineData(EffectType.Alpha, false, false)]
    [InlineData(EffectType.Alpha, true, true)]
    [InlineData(EffectType.Scale, true, true)]
    [InlineData(EffectType.Scale, false, true)]
    public void disappear_effects_switch_the_screen_off_at_once_or_after_the_effect(EffectType effect, bool withGroup, bool lingers)
    {
        using var fixture = new ScreenFixture();
        // For Scale the withGroup flag also decides the panel, so the last two rows cover a screen
        // with both and a screen with neither.
        var screen = Prepare(fixture, withPanel: effect == EffectType.Scale && withGroup, withGroup);
        screen.fadeEffect = effect;
        screen.Show();
        fixture.Host.RunFrames(2);

        screen.Hide();
        Assert.False(screen.IsShowed);
        Assert.Equal(1, screen.Hides);
        Assert.Equal(lingers, screen.SceneObject.ActiveSelf);
        fixture.Host.RunFor(0.25f);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void showing_again_during_the_disappear_effect_keeps_the_screen_on()
    {
        using var fixture = new ScreenFixture();
        var screen = Prepare(fixture, withPanel: false);
        screen.fadeEffect = EffectType.Alpha;
        screen.Show();
        fixture.Host.RunFrames(2);

        screen.Hide();
        // 0.1 s stops in the middle of the fade. The 0.3 s after the new Show run past the moment
        // when that fade would have switched the object off, so a fade that was not cancelled
        // would fail the test.
        fixture.Host.RunFor(0.1f);
        screen.Show();
        fixture.Host.RunFor(0.3f);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.True(screen.IsShowed);
    }

    [Fact]
    public void effects_stand_still_while_game_time_is_stopped()
    {
        using var fixture = new ScreenFixture();
        var screen = Prepare(fixture, withPanel: true);
        screen.appearEffect = EffectType.Scale;
        // Effects follow scaled time: 0.5 s of host time at scale 0 brings no end, and 0.25 s at
        // scale 1 then brings one.
        fixture.Host.Clock.TimeScale = 0f;

        screen.Show();
        fixture.Host.RunFor(0.5f);
        Assert.Equal(0, screen.EffectEnds);
        fixture.Host.Clock.TimeScale = 1f;
        fixture.Host.RunFor(0.25f);
        Assert.Equal(1, screen.EffectEnds);
    }

    [Fact]
    public void a_popup_reports_its_opening_and_closing()
    {
        using var fixture = new ScreenFixture();
        var popup = new SceneObject("Popup").AddComponent<GUIPopup>();
        var (opened, closed) = (0, 0);
        popup.InitPopup(() => opened++, () => closed++);

        popup.Show();
        fixture.Host.RunFrames(1);
        popup.Hide();
        Assert.Equal((1, 1), (opened, closed));

        // Null callbacks replace the earlier ones, so another show and hide must neither throw nor
        // move the counts from (1, 1).
        popup.InitPopup(null, null);
        popup.Show();
        fixture.Host.RunFrames(1);
        popup.Hide();
        Assert.Equal((1, 1), (opened, closed));
    }

    private static MainFixtureScreen Prepare(ScreenFixture fixture, bool withPanel, bool withGroup = true)
    {
        var screen = fixture.Create<MainFixtureScreen>();
        // The fixture's prefab gives the screen a Panel child in any case; it counts as the
        // screen's panel only once it is assigned here.
        if (withPanel)
            screen.panelScreenTransform = (RectTransform)screen.Transform.Find("Panel")!;
        if (withGroup)
            screen.canvasGroup = screen.SceneObject.AddComponent<CanvasGroup>();
        return screen;
    }
}
