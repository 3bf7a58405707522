/*
 * Compiles the shader programs for lit drawing and pairs each with a material and its uniform
 * locations. The single variant always exists, falling back to Raylib's default shader; the
 * instanced one may be missing, and the sea one is tried only when instancing works. For each
 * view, SetFrame sends the same values to every loaded variant, after which the caller draws with
 * one of the materials. Single draws take their tint from SetTint, while instanced draws carry
 * theirs in the instance matrices.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Crewtide.Desktop.Rendering;

/// <summary>The lit shader in its per-draw and instanced variants, each with a Raylib material to draw with.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Variant _single;
    private readonly Variant? _instanced;
    private readonly Variant? _water;

    public LitShader(Logger log)
    {
        // GLSL wants the version directive ahead of other code, so each header starts with it and
        // any define follows.
        _single = Variant.Load("#version 330\n", instanced: false, log)
            ?? Variant.Fallback(log);
        _instanced = Variant.Load("#version 330\n#define INSTANCED\n", instanced: true, log);
        if (_instanced is null)
            log.Warning("The instanced shader is not available; repeated models are drawn one by one.");
        else
            _water = Variant.Load("#version 330\n", instanced: true, log, "sea", WaterShaderSource.Vertex, WaterShaderSource.Fragment);
    }

    public bool CanInstance => _instanced is not null;
    public RlMaterial Single => _single.Material;
    /// <summary>
    /// Falls back to the single material, whose shader has no instance matrix bound; check
    /// CanInstance before drawing instances.
    /// </summary>
    public RlMaterial Instanced => (_instanced ?? _single).Material;

    /// <summary>The instanced material of the sea, with its waves, when the GPU has it.</summary>
    public RlMaterial? Water => _water?.Material;

    /// <summary>Per-camera values: view-projection, eye, light, fog, curve and time.</summary>
    public void SetFrame(in FrameUniforms frame)
    {
        // Uniform values belong to one program, so each variant needs its own copy.
        _single.Set(frame);
        _instanced?.Set(frame);
        _water?.Set(frame);
    }

    /// <summary>
    /// Writes into the single material's first map, where the colour stays until the next call, so
    /// set it before each draw.
    /// </summary>
    public void SetTint(Crewtide.Engine.Core.Color tint) =>
        _single.Material.Maps[0].Color = new RlColor(ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));

    public void Dispose()
    {
        _single.Dispose();
        _instanced?.Dispose();
        _water?.Dispose();
    }

    /// <summary>
    /// Rounds, then clamps out-of-range channels: 0.2 gives 51, 1.2 gives 306 and so 255, and −0.1
    /// gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// One shader program with its material. Load returns null on failure and leaves the choice of
    /// a substitute to the caller; Fallback always yields a variant.
    /// </summary>
    private sealed class Variant : IDisposable
    {
        /// <summary>
        /// Locations are looked up once in the constructor. A uniform the linked program lacks has
        /// location −1, and Set skips it.
        /// </summary>
        private readonly int _viewProj;
        private readonly int _viewPos;
        private readonly int _curve;
        private readonly int _time;
        private readonly int _lightDir;
        private readonly int _lightColor;
        private readonly int _ambient;
        private readonly int _fogColor;
        private readonly int _fogDensity;
        private readonly int _waterDeep;
        private readonly int _foam;
        /// <summary>
        /// False for Raylib's default shader, which Raylib itself frees, so Dispose must leave it
        /// alone.
        /// </summary>
        private readonly bool _ownsShader;

        private Variant(RlShader shader, bool ownsShader)
        {
            Shader = shader;
            _ownsShader = ownsShader;
            // The default material supplies the allocated maps that SetTint writes to; only its
            // shader is replaced.
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            _viewProj = Raylib.GetShaderLocation(shader, "matViewProj");
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _curve = Raylib.GetShaderLocation(shader, "curveStrength");
            _time = Raylib.GetShaderLocation(shader, "time");
            _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
            _waterDeep = Raylib.GetShaderLocation(shader, "waterDeep");
            _foam = Raylib.GetShaderLocation(shader, "foam");
        }

        public RlShader Shader { get; }
        /// <summary>
        /// A field rather than a property, because a struct property returns a copy and its Shader
        /// could not be assigned in place.
        /// </summary>
        public RlMaterial Material;

        public static Variant? Load(string header, bool instanced, Logger log, string name = "lit",
            string vertex = LitShaderSource.Vertex, string fragment = LitShaderSource.Fragment)
        {
            var shader = Raylib.LoadShaderFromMemory(header + vertex, header + fragment);
            // On a failed build Raylib may hand back its default shader, which counts as valid, so
            // the id is compared as well.
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                log.Warning($"The {name} shader{(instanced ? " (instanced)" : "")} did not compile on this GPU.");
                return null;
            }
            // Raylib's instanced drawing takes the matrix attribute's location from the
            // MatrixModel slot, so without this the per-instance transforms would not reach the
            // shader.
            if (instanced)
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            return new Variant(shader, ownsShader: true);
        }

        public static Variant Fallback(Logger log)
        {
            log.Warning("Drawing with Raylib's default shader: no lighting, fog or curve.");
            return new Variant(new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, ownsShader: false);
        }

        public void Set(in FrameUniforms frame)
        {
            // The matrix follows System.Numerics' row-vector convention, with translation in the
            // last row; Raylib keeps translation in the last column, hence the transpose.
            if (_viewProj >= 0)
                Raylib.SetShaderValueMatrix(Shader, _viewProj, Matrix4x4.Transpose(frame.ViewProjection));
            SetVector(_viewPos, frame.ViewPosition);
            SetVector(_lightDir, frame.LightDirection);
            SetVector(_lightColor, frame.LightColor);
            SetVector(_ambient, frame.Ambient);
            SetVector(_fogColor, frame.FogColor);
            SetFloat(_curve, frame.CurveStrength);
            SetFloat(_time, frame.Time);
            SetFloat(_fogDensity, frame.FogDensity);
            // Checked here because SetVector sends three components and this value has four.
            if (_waterDeep >= 0)
                Raylib.SetShaderValue(Shader, _waterDeep, frame.WaterDeep, ShaderUniformDataType.Vec4);
            SetVector(_foam, frame.Foam);
        }

        public void Dispose()
        {
            if (_ownsShader)
                Raylib.UnloadShader(Shader);
        }

        private void SetVector(int location, Vector3 value)
        {
            if (location >= 0)
                Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }

        private void SetFloat(int location, float value)
        {
            if (location >= 0)
                Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }
}

/// <summary>What the lit shader needs to know about the camera and the world for one view.</summary>
internal readonly record struct FrameUniforms(
    Matrix4x4 ViewProjection,
    Vector3 ViewPosition,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 FogColor,
    float FogDensity,
    float CurveStrength,
    float Time,
    Vector4 WaterDeep,
    Vector3 Foam);
