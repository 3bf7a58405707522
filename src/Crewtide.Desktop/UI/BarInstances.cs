using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Raylib_cs;
using Color = Crewtide.Engine.Core.Color;

namespace Crewtide.Desktop.UI;

/// <summary>
/// The floating bars in one instanced draw: a unit quad drawn once per bar, each instance read straight from the
/// UI's array of <see cref="WorldBarDraw"/> (its rect, fill, colours and corner radius), the rounded corners and the
/// fill cut out per pixel in the fragment shader. A pixel is covered where its centre lies inside the rounded
/// rect with the same three-chord corners as the triangles of a rounded rect drawn shape by shape, and the fill is laid over the back plate as if the two
/// were drawn one after the other, so the bars look as they did drawn shape by shape, in the same order.
/// </summary>
internal sealed unsafe class BarInstances : IDisposable
{
    private const int FloatType = 0x1406;
    private const int Stride = 60;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 barRect;
        layout(location = 2) in float barFill;
        layout(location = 3) in vec4 barBack;
        layout(location = 4) in vec4 barFront;
        layout(location = 5) in float barRadius;
        uniform mat4 mvp;
        uniform float screenHeight;
        out vec2 local;
        flat out vec2 size;
        flat out float fillWidth;
        flat out float radius;
        flat out vec4 back;
        flat out vec4 front;
        void main()
        {
            size = barRect.zw;
            // The UI's rects count y up from the bottom; the window's pixels count down from the top.
            vec2 topLeft = vec2(barRect.x, screenHeight - barRect.y - barRect.w);
            local = corner * size;
            fillWidth = size.x * clamp(barFill, 0.0, 1.0);
            radius = barRadius;
            back = barBack;
            front = barFront;
            gl_Position = mvp * vec4(topLeft + local, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 local;
        flat in vec2 size;
        flat in float fillWidth;
        flat in float radius;
        flat in vec4 back;
        flat in vec4 front;
        out vec4 finalColor;
        // 1 where the pixel centre p lies in the rect of size s from the top left with corners of radius r
        // (at most half the shorter side; none on a rect under a pixel wide or high). A corner is the same
        // three chords of its quarter circle that a rounded rect drawn with three segments a corner has.
        float inside(vec2 p, vec2 s, float r)
        {
            if (s.x <= 0.0 || s.y <= 0.0 || p.x > s.x || p.y > s.y)
                return 0.0;
            r = (s.x < 1.0 || s.y < 1.0) ? 0.0 : min(r, 0.5 * min(s.x, s.y));
            vec2 q = max(abs(p - 0.5 * s) - (0.5 * s - r), 0.0);
            float chord = r * 0.9659258;
            return dot(q, vec2(0.9659258, 0.2588190)) <= chord
                && dot(q, vec2(0.7071068, 0.7071068)) <= chord
                && dot(q, vec2(0.2588190, 0.9659258)) <= chord ? 1.0 : 0.0;
        }
        void main()
        {
            float b = inside(local, size, radius) * back.a;
            float f = inside(local, vec2(fillWidth, size.y), radius) * front.a;
            float a = f + b * (1.0 - f);
            if (a <= 0.0)
                discard;
            finalColor = vec4((front.rgb * f + back.rgb * b * (1.0 - f)) / a, a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _screenHeight;
    private readonly uint _vertexArray;
    private readonly uint _quad;
    private uint _instances;
    private int _capacity;

    private BarInstances(Shader shader)
    {
        _shader = shader;
        _mvp = Raylib.GetShaderLocation(shader, "mvp");
        _screenHeight = Raylib.GetShaderLocation(shader, "screenHeight");
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        // Two triangles over the unit square.
        var quad = stackalloc float[] { 0f, 0f, 1f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, 0f, 1f };
        _quad = Rlgl.LoadVertexBuffer(quad, 12 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        Grow(2048);
    }

    /// <summary>The instanced bars, or null where the GPU cannot draw them (they are then drawn shape by shape).</summary>
    public static BarInstances? TryCreate(Logger log)
    {
        if (!MatchesLayout())
        {
            log.Warning("The floating bars' draw data is not laid out as the bar shader reads it; bars are drawn one by one.");
            return null;
        }
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The floating bars' shader is not available; bars are drawn one by one.");
            return null;
        }
        return new BarInstances(shader);
    }

    /// <summary>Draws the bars in order over what is drawn so far (Raylib's pending batch goes first).</summary>
    public void Draw(ReadOnlySpan<WorldBarDraw> bars, float screenHeight)
    {
        if (bars.IsEmpty)
            return;
        Rlgl.DrawRenderBatchActive();
        if (bars.Length > _capacity)
            Grow(Math.Max(bars.Length, _capacity * 2));
        fixed (WorldBarDraw* data = bars)
            Rlgl.UpdateVertexBuffer(_instances, data, bars.Length * Stride, 0);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.SetUniform(_screenHeight, &screenHeight, (int)ShaderUniformDataType.Float, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArrayInstanced(0, 6, bars.Length);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_instances);
        Rlgl.UnloadVertexBuffer(_quad);
        Rlgl.UnloadVertexArray(_vertexArray);
        Raylib.UnloadShader(_shader);
    }

    // A bigger instance buffer, bound to the vertex array with the attributes read from it.
    private void Grow(int capacity)
    {
        if (_instances != 0)
            Rlgl.UnloadVertexBuffer(_instances);
        _capacity = capacity;
        Rlgl.EnableVertexArray(_vertexArray);
        _instances = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        Attribute(1, 4, 0);
        Attribute(2, 1, 20);
        Attribute(3, 4, 24);
        Attribute(4, 4, 40);
        Attribute(5, 1, 56);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int components, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, FloatType, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
        Rlgl.EnableVertexAttribute(index);
    }

    // The shader reads the draw records as they lie in memory: rect, depth, fill, back colour, fill colour,
    // radius, fifteen floats. Checked once rather than assumed, since the record is the UI's to change.
    internal static bool MatchesLayout()
    {
        if (Unsafe.SizeOf<WorldBarDraw>() != Stride)
            return false;
        var probe = new WorldBarDraw(new UIRect(1f, 2f, 3f, 4f), 5f, 6f, new Color(7f, 8f, 9f, 10f), new Color(11f, 12f, 13f, 14f), 15f);
        var floats = MemoryMarshal.Cast<WorldBarDraw, float>(new ReadOnlySpan<WorldBarDraw>(in probe));
        for (var i = 0; i < floats.Length; i++)
        {
            if (floats[i] != i + 1)
                return false;
        }
        return true;
    }
}
