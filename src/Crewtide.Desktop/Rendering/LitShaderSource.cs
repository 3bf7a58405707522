namespace Crewtide.Desktop.Rendering;

/// <summary>
/// GLSL of the one lit shader: sun and ambient light, exponential fog, the curved horizon, sea waves
/// and the "_Color" tint. Vertex colour alpha carries each part's surface (lit, water, unlit) and
/// whether it takes the tint. The instanced variant reads the tint from the spare row of the
/// instance matrix, since Raylib has no per-instance colour attribute. Only the water variant rolls
/// waves, so the vertex cost of everything else stays low.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        #endif
        uniform mat4 matViewProj;
        uniform vec3 viewPos;
        uniform float curveStrength;
        #ifdef WATER
        uniform float time;
        // The long swell, which a coarse grid follows closely.
        float SwellHeight(vec2 p)
        {
            return sin(p.x * 0.55 + time * 1.5) * 0.12 + sin(p.y * 0.42 - time * 1.1) * 0.10;
        }

        // The short ripple; the fragment shader adds it to the crest colour pixel by pixel.
        float RippleHeight(vec2 p)
        {
            return sin((p.x + p.y) * 1.25 + time * 2.2) * 0.035;
        }
        #endif
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        out float fragSurface;
        out float fragWave;

        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
        #else
            mat4 m = matModel;
            vec4 tint = colDiffuse;
        #endif
            float code = floor(vertexColor.a * 255.0 + 0.5);
            float surface = floor(code / 64.0);
            float tinted = step(32.0, mod(code, 64.0));
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(m) * vertexNormal);
            fragWave = 0.0;
        #ifdef WATER
            if (surface > 0.5 && surface < 1.5)
            {
                // Only the height is rolled here, on a coarse grid; the fragment shader derives the
                // normal and the ripple's share of the crest, which keeps the per-vertex cost low where
                // vertices are drawn on one thread. Parts afloat take the whole height so they ride on it.
                float swell = SwellHeight(world.xz);
                world.y += swell + RippleHeight(world.xz);
                // 1 marks water; the swell's crest height rides above it (interpolation keeps it over 0.5).
                fragWave = 2.0 + swell / 0.255;
            }
        #endif
            fragWorld = world.xyz;
            vec3 d = world.xyz - viewPos;
            world.y -= curveStrength * (d.x * d.x + d.z * d.z);
            gl_Position = matViewProj * world;
            fragNormal = normal;
            fragSurface = surface;
            fragColor = vec4(mix(vertexColor.rgb, vertexColor.rgb * tint.rgb, tinted), tint.a);
        }
        """;

    public const string Fragment = """
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        in float fragSurface;
        in float fragWave;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec4 waterDeep;
        uniform vec3 foam;
        #ifdef WATER
        uniform float time;
        // Slope of the sea along x and z (the derivative of the vertex shader's height).
        vec2 WaveSlope(vec2 p)
        {
            float c = cos((p.x + p.y) * 1.25 + time * 2.2) * 0.04375;
            return vec2(cos(p.x * 0.55 + time * 1.5) * 0.066 + c, cos(p.y * 0.42 - time * 1.1) * 0.042 + c);
        }
        #endif
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            float crest = 0.0;
        #ifdef WATER
            if (fragWave > 0.5)
            {
                vec2 slope = WaveSlope(fragWorld.xz);
                n = normalize(vec3(-slope.x, 1.0, -slope.y));
                float ripple = sin((fragWorld.x + fragWorld.z) * 1.25 + time * 2.2) * 0.035;
                crest = fragWave - 2.0 + ripple / 0.255;
            }
        #endif
            vec3 toLight = -normalize(lightDir);
            vec3 toEye = normalize(viewPos - fragWorld);
            vec3 color = fragColor.rgb;
            if (fragSurface < 1.5)
            {
                // Wrapped diffuse between the ambient and the sun keeps colours saturated and the
                // shadow side readable, as bright casual games look.
                float diffuse = clamp(dot(n, toLight) * 0.6 + 0.4, 0.0, 1.0);
                color = color * mix(ambient, lightColor, diffuse);
        #ifdef WATER
                if (fragSurface > 0.5)
                {
                    // x^64 by squaring: far cheaper than pow() on a software rasteriser.
                    float shine = max(dot(reflect(-toLight, n), toEye), 0.0);
                    shine *= shine; shine *= shine; shine *= shine; shine *= shine; shine *= shine; shine *= shine;
                    // Troughs take the deep colour (or a darker shade of the water), crests the foam.
                    vec3 deep = waterDeep.a > 0.5 ? waterDeep.rgb * mix(ambient, lightColor, diffuse) : color * 0.7;
                    color = mix(deep, color, clamp(crest * 0.5 + 0.5, 0.0, 1.0));
                    color = mix(color, foam, smoothstep(0.45, 0.95, crest) * 0.45);
                    color += lightColor * shine * 0.35;
                }
        #endif
            }
            // Fog per fragment: vertices are shaded on one thread, fragments on all of them.
            float visibility = exp(-fogDensity * length(fragWorld - viewPos));
            finalColor = vec4(mix(fogColor, color, visibility), fragColor.a);
        }
        """;
}
