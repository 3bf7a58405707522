/*
 * Holds the two halves of the sea's shader, used for batches marked as water. The vertex stage
 * moves the surface and hands over slopes, phase, crest, fog and sun terms, which the fragment
 * stage turns into a colour. Their in and out names, types and flat qualifiers must match, and
 * fragSurfaceCode tells both how to read fragNormal: at 1 it holds two swell slopes and the
 * ripple's phase, otherwise a real normal. The wave constants are tied across the stages too, so a
 * change to the ripple in one must be carried to the other.
 */
namespace Crewtide.Desktop.Rendering;

/// <summary>
/// GLSL of the sea: the lit shader's instanced form with waves. The vertex shader rolls the long swell
/// and the short ripple and works out, per vertex, what varies slowly over the sea (the swell's slope,
/// the direction to the eye, the fog); the fragment shader adds the ripple's slope and crest pixel by
/// pixel, lights the surface and mixes the troughs, the foam and the sun's glint. On a software
/// rasteriser every operation per pixel counts, and the sea covers most of the screen.
/// </summary>
internal static class WaterShaderSource
{
    /// <summary>
    /// The vertex colour's alpha is a byte code: 96 gives 96 / 64 = surface 1, water, and a
    /// remainder of 32, tinted. The instance matrix carries the tint in its bottom row, which must
    /// be read and reset to 0, 0, 0, 1 before any transform. Slopes are amplitude times frequency,
    /// 0.12 * 0.55 = 0.066 and 0.10 * 0.42 = 0.042, and 0.255 is the sum of the three amplitudes,
    /// which keeps the full crest within -1 to 1. Distance and fog are taken before the curve
    /// lowers the vertex, so bending the world doesn't change them.
    /// </summary>
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 matViewProj;
        uniform vec3 viewPos;
        uniform float curveStrength;
        uniform float fogDensity;
        uniform float time;
        uniform vec3 lightDir;
        uniform vec4 waterDeep;
        // Water: the swell's slope along x and z and the ripple's phase; other parts: their normal.
        out vec3 fragNormal;
        // A part has one colour, so its triangles need not interpolate it.
        flat out vec4 fragColor;
        out vec3 fragToEye;
        // The sun's direction along the way to the eye (linear, so it interpolates exactly), and the
        // colour of the part's troughs: the deep colour, or a darker shade of the part's own.
        out float fragSunToEye;
        flat out vec3 fragDeep;
        // The part's surface code, and on water the swell's share of the crest.
        flat out float fragSurfaceCode;
        out float fragCrest;
        out float fragVisibility;

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            float code = floor(vertexColor.a * 255.0 + 0.5);
            float surface = floor(code / 64.0);
            float tinted = step(32.0, mod(code, 64.0));
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(m) * vertexNormal);
            float crest = 0.0;
            if (surface > 0.5 && surface < 1.5)
            {
                // The long swell, which the grid follows closely, and the short ripple. Parts afloat
                // take the whole height so they ride on it.
                vec2 swellPhase = vec2(world.x * 0.55 + time * 1.5, world.z * 0.42 - time * 1.1);
                float ripplePhase = (world.x + world.z) * 1.25 + time * 2.2;
                float swell = sin(swellPhase.x) * 0.12 + sin(swellPhase.y) * 0.10;
                world.y += swell + sin(ripplePhase) * 0.035;
                crest = swell / 0.255;
                // The ripple's phase is linear in the position, so it interpolates exactly.
                normal = vec3(cos(swellPhase.x) * 0.066, cos(swellPhase.y) * 0.042, ripplePhase);
            }
            vec3 d = world.xyz - viewPos;
            float distance = length(d);
            fragToEye = -d / max(distance, 0.0001);
            fragSunToEye = dot(lightDir, fragToEye);
            fragVisibility = exp(-fogDensity * distance);
            world.y -= curveStrength * (d.x * d.x + d.z * d.z);
            gl_Position = matViewProj * world;
            fragNormal = normal;
            fragSurfaceCode = surface;
            fragCrest = crest;
            fragColor = vec4(mix(vertexColor.rgb, vertexColor.rgb * tint.rgb, tinted), tint.a);
            fragDeep = waterDeep.a > 0.5 ? waterDeep.rgb : fragColor.rgb * 0.7;
        }
        """;

    /// <summary>
    /// The factor 0.15915494 is 1 / (2 pi), turning the phase into whole turns: a phase of pi / 2
    /// gives turn.x = 0.5 and wave.x = 1, its sine, while wave.y is the cosine. The slope 0.04375
    /// is the ripple's 0.035 times its frequency 1.25, equal along x and z. As lightDir points away
    /// from the sun, facing is -1 in full sun, giving 0.4 + 0.6 = 1, and 0 gives 0.4. Shine must be
    /// clamped before squaring, or negative values would turn into highlights. Fog comes last so it
    /// covers foam and glint as well.
    /// </summary>
    public const string Fragment = """
        in vec3 fragNormal;
        flat in vec4 fragColor;
        in vec3 fragToEye;
        in float fragSunToEye;
        flat in vec3 fragDeep;
        flat in float fragSurfaceCode;
        in float fragCrest;
        in float fragVisibility;
        // Normalised on the CPU.
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 foam;
        out vec4 finalColor;

        void main()
        {
            // One path for every pixel: a software rasteriser runs both sides of a branch whenever
            // the pixels it shades together take different sides, so the water and the lit parts
            // share the normal and the light, and only the water's own terms are kept apart.
            bool water = fragSurfaceCode > 0.5 && fragSurfaceCode < 1.5;
            // The ripple's sine and cosine from one parabola each, refined (within 0.1 % of the
            // amplitude): a fraction of what sin() and cos() cost per pixel on a software rasteriser.
            vec2 turn = fract(fragNormal.z * 0.15915494 + vec2(0.5, 0.75)) * 2.0 - 1.0;
            vec2 wave = 4.0 * turn * (1.0 - abs(turn));
            wave += 0.225 * (wave * abs(wave) - wave);
            float rippleSlope = wave.y * 0.04375;
            vec3 n = normalize(water ? vec3(-fragNormal.x - rippleSlope, 1.0, -fragNormal.y - rippleSlope) : fragNormal);
            float facing = dot(n, lightDir);
            // Wrapped diffuse between the ambient and the sun; unlit parts keep their colour.
            vec3 light = fragSurfaceCode > 1.5 ? vec3(1.0) : mix(ambient, lightColor, clamp(0.4 - facing * 0.6, 0.0, 1.0));
            vec3 color = fragColor.rgb * light;
            if (water)
            {
                // The sun's reflection, x^64 by squaring: far cheaper than pow() on a software rasteriser.
                float shine = max(fragSunToEye - 2.0 * facing * dot(n, fragToEye), 0.0);
                shine *= shine; shine *= shine; shine *= shine; shine *= shine; shine *= shine; shine *= shine;
                // Troughs take the deep colour, crests the foam.
                float crest = fragCrest + wave.x * (0.035 / 0.255);
                color = mix(fragDeep, fragColor.rgb, clamp(crest * 0.5 + 0.5, 0.0, 1.0)) * light;
                color = mix(color, foam, smoothstep(0.45, 0.95, crest) * 0.45);
                color += lightColor * shine * 0.35;
            }
            finalColor = vec4(mix(fogColor, color, fragVisibility), fragColor.a);
        }
        """;
}
