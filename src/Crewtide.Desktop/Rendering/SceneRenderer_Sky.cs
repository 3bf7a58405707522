using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    // Just in front of the far end of the depth range that the interface's projection spans: the sky
    // passes only where the depth buffer still holds its cleared value, so it costs nothing behind the
    // sea, and anything opaque drawn before it, however far, stays in front.
    private const float SkyDepth = -0.999998f;

    /// <summary>
    /// The sky's gradient from its top colour down to the horizon, drawn after the opaque models with
    /// the depth test on, so only the pixels the sea and the models left empty are filled. It is
    /// opaque, so blending (a read of every pixel on a software rasteriser) is off for it.
    /// </summary>
    private static void DrawSky(int width, int height, Raylib_cs.Color top, Raylib_cs.Color horizon)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(0f, 0f, SkyDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(0f, height, SkyDepth);
        Rlgl.Vertex3f(width, height, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(width, 0f, SkyDepth);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }
}
