/*
 * Checks that DragCorrector scales the event system's drag threshold with the screen density, on a
 * component that sits on the same object.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Utilities;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Utilities;

public sealed class DragCorrectorTests
{
    /// <summary>
    /// The threshold is 6 at 210 dpi and grows in proportion, cut to a whole number: 96 × 6 / 210
    /// is 2.74 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(210f, 6)]
    [InlineData(420f, 12)]
    [InlineData(96f, 2)]
    [InlineData(100.9f, 2)]
    public void the_drag_threshold_scales_with_the_screen_density(float dpi, int threshold)
    {
        using var host = new HeadlessHost();
        // The density is set before the frame in which the corrector works.
        host.Platform.ScreenDpi = dpi;
        var owner = new SceneObject("EventSystem");
        var events = owner.AddComponent<EventSystem>();
        var corrector = owner.AddComponent<DragCorrector>();
        host.RunFrames(1);
        Assert.Equal(threshold, corrector.dragTH);
        Assert.Equal(threshold, events.PixelDragThreshold);
    }
}
