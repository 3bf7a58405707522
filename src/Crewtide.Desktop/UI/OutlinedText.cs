using System.Numerics;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>
/// Outlined text in one pass: the glyphs are drawn once through a fragment shader that reads the atlas at the
/// eight outline offsets (and at the drop shadow's offset) and lays the fill over the outline as if the copies
/// had been drawn one after the other, each copy in the edge colour, the fill last. Drawing nine copies of every
/// string shaded every glyph's pixels nine times, which a software rasteriser pays for in full. The offsets stay
/// inside the empty margin the atlas keeps around each glyph, so the glyph quads need not grow; text whose
/// outline would reach past that margin is left to the copy-by-copy way.
/// </summary>
internal sealed unsafe class OutlinedText : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 edgeColor;
        // The outline's offset along x and y in texture coordinates; zero draws no outline.
        uniform vec2 outlineStep;
        // Where the shadow copy lies from the glyphs, in texture coordinates, and whether there is one.
        uniform vec2 shadowStep;
        uniform float shadowOn;
        out vec4 finalColor;
        float at(vec2 offset) { return texture(texture0, fragTexCoord - offset).a; }
        void main()
        {
            float fill = texture(texture0, fragTexCoord).a * fragColor.a;
            float edgeAlpha = edgeColor.a * fragColor.a;
            // The copies in the edge colour cover what none of them leaves clear.
            float clear = 1.0;
            if (outlineStep.x > 0.0)
            {
                vec2 s = outlineStep;
                vec2 d = outlineStep * 0.7071;
                clear *= 1.0 - at(vec2(s.x, 0.0)) * edgeAlpha;
                clear *= 1.0 - at(vec2(-s.x, 0.0)) * edgeAlpha;
                clear *= 1.0 - at(vec2(0.0, s.y)) * edgeAlpha;
                clear *= 1.0 - at(vec2(0.0, -s.y)) * edgeAlpha;
                clear *= 1.0 - at(vec2(d.x, d.y)) * edgeAlpha;
                clear *= 1.0 - at(vec2(-d.x, d.y)) * edgeAlpha;
                clear *= 1.0 - at(vec2(d.x, -d.y)) * edgeAlpha;
                clear *= 1.0 - at(vec2(-d.x, -d.y)) * edgeAlpha;
            }
            if (shadowOn > 0.5)
                clear *= 1.0 - at(shadowStep) * edgeAlpha;
            float edge = 1.0 - clear;
            float a = fill + edge * (1.0 - fill);
            if (a <= 0.0)
                discard;
            finalColor = vec4((fragColor.rgb * fill + edgeColor.rgb * edge * (1.0 - fill)) / a, a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _edgeColor;
    private readonly int _outlineStep;
    private readonly int _shadowStep;
    private readonly int _shadowOn;
    private bool _active;
    private State _state;

    private OutlinedText(Shader shader)
    {
        _shader = shader;
        _edgeColor = Raylib.GetShaderLocation(shader, "edgeColor");
        _outlineStep = Raylib.GetShaderLocation(shader, "outlineStep");
        _shadowStep = Raylib.GetShaderLocation(shader, "shadowStep");
        _shadowOn = Raylib.GetShaderLocation(shader, "shadowOn");
    }

    /// <summary>The one-pass outline, or null where the GPU cannot compile it (text is then outlined copy by copy).</summary>
    public static OutlinedText? TryCreate(Logger log)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The outlined text shader is not available; outlines are drawn copy by copy.");
            return null;
        }
        return new OutlinedText(shader);
    }

    /// <summary>
    /// True when text of <paramref name="pixels"/> from <paramref name="font"/> with this outline and shadow (in
    /// screen pixels) can be drawn in one pass: every offset stays a texel inside the margin around each glyph.
    /// </summary>
    public static bool Fits(in Font font, float pixels, float outlineWidth, Vector2 shadow)
    {
        if (font.BaseSize <= 0 || pixels <= 0f || font.GlyphPadding <= 1)
            return false;
        var texels = font.BaseSize / pixels;
        var reach = MathF.Max(outlineWidth, MathF.Max(MathF.Abs(shadow.X), MathF.Abs(shadow.Y))) * texels;
        return reach <= font.GlyphPadding - 1;
    }

    /// <summary>
    /// Makes the next glyphs drawn go through the shader with this outline. What is pending in Raylib's batch is
    /// sent first whenever the shader or its outline changes, so each glyph is shaded with its own outline.
    /// </summary>
    public void Begin(in Font font, float pixels, float outlineWidth, Vector2 shadow, Raylib_cs.Color edge)
    {
        var texels = font.BaseSize / pixels;
        var size = new Vector2(MathF.Max(1, font.Texture.Width), MathF.Max(1, font.Texture.Height));
        var state = new State(
            font.Texture.Id,
            new Vector4(edge.R / 255f, edge.G / 255f, edge.B / 255f, edge.A / 255f),
            outlineWidth > 0f ? new Vector2(outlineWidth * texels) / size : Vector2.Zero,
            shadow * texels / size,
            shadow != Vector2.Zero ? 1f : 0f);
        if (_active && state == _state)
            return;
        if (!_active)
        {
            Raylib.BeginShaderMode(_shader);
            _active = true;
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }
        _state = state;
        var colour = state.Edge;
        var outline = state.Outline;
        var shadowStep = state.Shadow;
        var on = state.ShadowOn;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(_edgeColor, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_outlineStep, &outline, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_shadowStep, &shadowStep, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_shadowOn, &on, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Back to Raylib's own shader for whatever is drawn next.</summary>
    public void End()
    {
        if (!_active)
            return;
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private readonly record struct State(uint Texture, Vector4 Edge, Vector2 Outline, Vector2 Shadow, float ShadowOn);
}
