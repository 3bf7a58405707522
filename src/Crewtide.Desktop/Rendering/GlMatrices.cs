using System.Numerics;
using Crewtide.Engine.Rendering;

namespace Crewtide.Desktop.Rendering;

/// <summary>
/// Camera matrices for OpenGL. The engine's axes are left-handed (z forward); mirroring z after the
/// view transform gives OpenGL's right-handed eye space, so +x stays screen-right looking along +z
/// and the meshes' front faces stay counter-clockwise on screen, as OpenGL culls by default.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 _mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World (engine axes) to clip space, in System.Numerics' row-vector convention.</summary>
    public static Matrix4x4 ViewProjection(Camera camera) =>
        camera.WorldToCameraMatrix * _mirrorZ * Perspective(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>OpenGL's perspective (clip depth −1..1) for a row-vector times matrix.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>A world matrix with an RGBA tint in its unused column, transposed for Raylib's instance buffer.</summary>
    public static Matrix4x4 InstanceWithTint(in Matrix4x4 world, Crewtide.Engine.Core.Color tint)
    {
        var m = world;
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        return Matrix4x4.Transpose(m);
    }
}
