/*
 * Checks the desktop renderer's matrices against the engine's own results. One test projects a
 * point through GlMatrices.ViewProjection and compares it with Camera.WorldToViewportPoint; the
 * other packs a tint into an instance matrix and reads both back with InstanceBatch.Unpack.
 */
using System.Numerics;
using Crewtide.Desktop.Rendering;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Desktop.Tests.Rendering;

public sealed class GlMatricesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 0f, 20f)]
    [InlineData(45f, 30f, 0f, -4f, 1f, 8f)]
    [InlineData(60f, -120f, 0f, 10f, 0f, -15f)]
    public void the_gl_view_projection_puts_a_point_where_the_camera_says_it_is_seen(float pitch, float yaw, float roll, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(1f, 12f, -6f), QuaternionUtil.Euler(pitch, yaw, roll));
        // The offset is in camera space, scaled down and pushed 10 ahead, so the point stays in
        // front: z of -15 becomes a depth of 8.5.
        var point = camera.Transform.Position + Vector3.Transform(new Vector3(x, y, z) * 0.1f + new Vector3(0f, 0f, 10f), camera.Transform.Rotation);
        var clip = Vector4.Transform(new Vector4(point, 1f), GlMatrices.ViewProjection(camera));
        var viewport = camera.WorldToViewportPoint(point);
        Assert.True(clip.W > 0f);
        // Dividing by W gives -1 to 1, which is mapped to the viewport's 0 to 1, so the centre 0
        // becomes 0.5.
        Assert.Equal(viewport.X, clip.X / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(viewport.Z, clip.W, 3);
    }

    [Fact]
    public void the_tint_rides_in_the_spare_row_of_the_instance_matrix()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var tint = new Color(0.25f, 0.5f, 0.75f, 1f);
        var packed = GlMatrices.InstanceWithTint(world, tint);
        var (matrix, unpacked) = InstanceBatch.Unpack(packed);
        Assert.Equal(tint, unpacked);
        // Transposing leaves 0, 0, 0, 1 as the last row of this matrix. The tint travels there,
        // and Unpack must put those constants back.
        Assert.Equal(Matrix4x4.Transpose(world), matrix);
    }
}
