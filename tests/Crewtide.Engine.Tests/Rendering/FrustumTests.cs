using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // A camera at the origin looking along +z, 90° vertical field of view, square view, clip 1..100.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 0.3f, 0.2f, false)]  // between the camera and the near plane
    [InlineData(0f, 0f, 0.8f, 0.3f, true)]   // across the near plane
    [InlineData(0f, 0f, 101.5f, 1f, false)]  // beyond the far plane
    [InlineData(0f, 0f, 100.5f, 1f, true)]   // across the far plane
    [InlineData(-13f, 0f, 10f, 1f, false)]   // left of the left plane
    [InlineData(-10.5f, 0f, 10f, 1f, true)]  // across the left plane
    [InlineData(13f, 0f, 10f, 1f, false)]    // right
    [InlineData(0f, 13f, 10f, 1f, false)]    // above
    [InlineData(0f, -13f, 10f, 1f, false)]   // below
    [InlineData(0f, 0f, 0f, 500f, true)]     // enclosing the whole frustum
    public void a_box_passes_when_it_touches_the_view(float x, float y, float z, float halfSize, bool expected)
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = 500;
        host.Context.Screen.Height = 500;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
        var planes = GeometryUtility.CalculateFrustumPlanes(camera);
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2f));
        Assert.Equal(expected, GeometryUtility.TestPlanesAABB(planes, box));
    }

    [Fact]
    public void the_planes_follow_the_camera_when_it_turns()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var box = new Bounds(new Vector3(20f, 0f, 0f), Vector3.One * 2f);
        Assert.False(GeometryUtility.TestPlanesAABB(camera.CalculateFrustumPlanes(), box));
        camera.Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        Assert.True(GeometryUtility.TestPlanesAABB(camera.CalculateFrustumPlanes(), box));
    }
}
