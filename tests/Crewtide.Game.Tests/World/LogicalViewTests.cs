/*
 * Compares two answers to whether a point or box is in view: the real camera's frustum, which
 * depends on the window, and the logical view, which has a fixed aspect and field of view. Rig
 * sets up the same camera for a given window size, and SeaPoints supplies a grid on the water to
 * ask about. The two must agree at 16:9, while in other windows only the logical one may stay the
 * same.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

public sealed class LogicalViewTests
{
    // A camera as the match's rig sets it, looking down at the sea from behind the boat, with the window's fit.
    private static (CameraController Controller, Camera Camera, CameraViewFit Fit) Rig(HeadlessHost host, int width, int height)
    {
        host.Context.Screen.Width = width;
        host.Context.Screen.Height = height;
        var controller = new SceneObject("cameras").AddComponent<CameraController>();
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 18f, -14f);
        cameraObject.Transform.Rotation = QuaternionUtil.Euler(new Vector3(52f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var fit = cameraObject.AddComponent<CameraViewFit>();
        (fit._camera, fit._verticalFieldOfView, fit._minHorizontalFieldOfView, fit._maxVerticalFieldOfView) = (camera, 50f, 46f, 78f);
        (controller._camera, controller._logicalViewAspect, controller._logicalViewFieldOfView) = (camera, 16f / 9f, 50f);
        // One frame lets the fit adjust the camera to the window. At 720x1280 a vertical 50° is
        // only about 29° across, below the minimum of 46°, so the view widens to about 74°.
        host.RunFrames(1);
        return (controller, camera, fit);
    }

    private static IEnumerable<Vector3> SeaPoints()
    {
        // Steps of 3 give 41 by 41 points, reaching well outside the view so that both answers
        // occur.
        for (var x = -60; x <= 60; x += 3)
        {
            for (var z = -30; z <= 90; z += 3)
                yield return new Vector3(x, 0f, z);
        }
    }

    [Fact]
    public void in_a_landscape_window_the_rules_see_what_the_camera_sees()
    {
        using var host = new HeadlessHost();
        // 1920x1080 equals the logical aspect of 16:9, and 50° there is about 79° across, so the
        // fit leaves the angle alone and both views coincide.
        var (controller, _, _) = Rig(host, 1920, 1080);

        foreach (var point in SeaPoints())
        {
            Assert.Equal(controller.CheckInCameraFrustum(point), controller.CheckInLogicalView(point));
            var box = new Bounds(point, Vector3.One * 2f);
            Assert.Equal(controller.CheckInCameraFrustum(box), controller.CheckInLogicalView(box));
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void in_any_other_window_the_rules_see_the_same_as_in_landscape_while_the_camera_does_not(int width, int height)
    {
        using var landscapeHost = new HeadlessHost();
        var landscape = Rig(landscapeHost, 1920, 1080).Controller;
        // ToList asks every question now, while the first host is alive; a lazy query would run
        // after its disposal.
        var seenInLandscape = SeaPoints().Select(landscape.CheckInLogicalView).ToList();
        landscapeHost.Dispose();

        using var host = new HeadlessHost();
        var (controller, _, _) = Rig(host, width, height);

        Assert.Equal(seenInLandscape, SeaPoints().Select(controller.CheckInLogicalView).ToList());
        // Guards against an empty test: if the camera saw the same points too, the equality above
        // would prove nothing.
        Assert.NotEqual(seenInLandscape, SeaPoints().Select(controller.CheckInCameraFrustum).ToList());
    }
}
