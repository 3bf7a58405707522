/*
 * Checks how a camera maps points between world, camera, viewport and screen space, which points
 * count as visible, and how cameras are ordered and the main one chosen. Tests that need a camera
 * open a HeadlessHost first, then build the camera through MakeCamera and compare results with
 * values worked out from the geometry. The edge test calls a static method on plain numbers and so
 * needs neither.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Call it with a HeadlessHost already open, as the callers here do. The angles in euler are in
    /// degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Transform.SetPositionAndRotation(position, QuaternionUtil.Euler(euler));
        return camera;
    }

    /// <summary>
    /// Strict means that 0 and 1 themselves fail while 0.001 and 0.999 pass, and that a depth of
    /// exactly 0 fails like a negative one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 5f, true)]
    [InlineData(0.001f, 0.999f, 5f, true)]
    [InlineData(0f, 0.5f, 5f, false)]
    [InlineData(1f, 0.5f, 5f, false)]
    [InlineData(0.5f, 0f, 5f, false)]
    [InlineData(0.5f, 1f, 5f, false)]
    [InlineData(0.5f, 0.5f, 0f, false)]
    [InlineData(0.5f, 0.5f, -5f, false)]
    public void viewport_test_is_strict_at_the_edges_and_needs_positive_depth(float x, float y, float depth, bool visible) =>
        Assert.Equal(visible, Camera.IsViewportPointVisible(new Vector3(x, y, depth)));

    [Fact]
    public void a_point_behind_the_camera_is_not_visible_even_where_its_projection_falls_inside()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        // The point lies on the view axis, five units back, so it projects to the exact centre
        // (0.5, 0.5). Just the negative Z tells it apart from a point in front, which is why the
        // visibility check must look at depth too.
        var behind = camera.Transform.Position - camera.Transform.Forward * 5f;
        var viewport = camera.WorldToViewportPoint(behind);
        Assert.Equal(0.5f, viewport.X, 3);
        Assert.Equal(0.5f, viewport.Y, 3);
        Assert.Equal(-5f, viewport.Z, 3);
        Assert.False(camera.IsPointVisible(behind));
        Assert.True(camera.IsPointVisible(camera.Transform.Position + camera.Transform.Forward * 5f));
    }

    [Fact]
    public void screen_points_start_at_the_bottom_left_and_plus_x_is_to_the_right_looking_along_plus_z()
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // The screen centre is (640, 360). With a 90° vertical view the half height at depth 10 is
        // 10 units, or 360 pixels, so one unit moves a point by 36 pixels: X becomes 676 here and
        // Y 396 for the next point.
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-3f);
        Assert.True(up.Y > 360f && MathF.Abs(up.X - 640f) < 1e-3f);
        // Viewport (1, 1) is the top right corner. Going out to the world and back must give the
        // full width and height and keep the depth of 10.
        var corner = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 10f));
        var screen = camera.WorldToScreenPoint(corner);
        Assert.Equal(1280f, screen.X, 2);
        Assert.Equal(720f, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void a_ray_through_a_screen_point_passes_through_the_world_point_seen_there()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(3f, 12f, -8f), new Vector3(50f, 20f, 0f));
        var target = new Vector3(6f, 0f, 4f);
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toTarget = target - ray.Origin;
        // The projection onto the ray direction gives the distance to the point on the ray nearest
        // the target. If that point coincides with the target, the ray passes through it.
        var along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        // The ray starts on the near plane rather than at the camera position, so its origin has
        // the near distance as its camera-space depth.
        Assert.Equal(camera.NearClipPlane, camera.WorldToCameraPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void cameras_are_listed_by_depth_and_the_tagged_one_is_main()
    {
        using var host = new HeadlessHost();
        // The camera with the higher depth is made first, so the expected order cannot come from
        // the order of creation.
        var ui = MakeCamera(Vector3.Zero, Vector3.Zero);
        ui.Depth = 5f;
        var game = MakeCamera(Vector3.Zero, Vector3.Zero);
        game.Depth = -1f;
        var world = RenderWorld.Of(host.Context);
        Assert.Equal([game, ui], world.Cameras);
        ui.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(ui, Camera.Main);
        // Disabling the tagged camera takes it out of the list, and the main camera then falls
        // back to the remaining one although that one has no tag.
        ui.Enabled = false;
        Assert.Equal([game], world.Cameras);
        Assert.Same(game, Camera.Main);
    }
}
