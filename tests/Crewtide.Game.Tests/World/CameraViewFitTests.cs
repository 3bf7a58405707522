using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

public sealed class CameraViewFitTests
{
    [Theory]
    [InlineData(16f / 9f, 50f)] // landscape is already wider than the minimum: the authored view stays
    [InlineData(1f, 50f)] // a square window at 50° is exactly 50° across
    [InlineData(9f / 16f, 79.3f)] // portrait widens until it is 50° across
    [InlineData(0.2f, 80f)] // a sliver of a window stops at the widest view
    [InlineData(0f, 50f)] // no size yet: the authored view
    [InlineData(float.NaN, 50f)]
    public void VerticalFieldOfViewKeepsTheViewWideEnoughAcross(float aspect, float expected) =>
        Assert.Equal(expected, CameraViewFit.VerticalFor(aspect, vertical: 50f, minHorizontal: 50f, maxVertical: 80f), 0.1f);
}
