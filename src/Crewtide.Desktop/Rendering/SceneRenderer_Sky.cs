using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    // Just in front of the far end of the depth range that the interface's projection spans, so the
    // gradient passes the depth test of a cleared buffer; it writes no depth, so whatever comes after,
    // however far, is drawn in front of it.
    private const float SkyDepth = -0.999998f;

    /// <summary>
    /// The sky's gradient from its top colour down to the horizon over the whole view, drawn right after
    /// the clear and before the models. Drawn after them with the depth test, it would cost a depth
    /// test for every pixel the sea already covers (most of the view) on a software rasteriser; drawn
    /// first, its pixels are filled while the models' vertices are still being processed. It is opaque,
    /// so blending (a read of every pixel on a software rasteriser) is off for it.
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
