namespace Crewtide.Desktop.Rendering;

/// <summary>
/// GLSL of the one lit shader: sun and ambient light, exponential fog, the curved horizon and the
/// "_Color" tint. Vertex colour alpha carries each part's surface (lit, water, unlit) and
/// whether it takes the tint. The instanced variant reads the tint from the spare row of the
/// instance matrix, since Raylib has no per-instance colour attribute. The sea has a shader of its own
/// (<see cref="WaterShaderSource"/>), so the cost of its waves stays off everything else.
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
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        out float fragSurface;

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
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDir);
            vec3 toEye = normalize(viewPos - fragWorld);
            vec3 color = fragColor.rgb;
            if (fragSurface < 1.5)
            {
                // Wrapped diffuse between the ambient and the sun keeps colours saturated and the
                // shadow side readable, as bright casual games look.
                float diffuse = clamp(dot(n, toLight) * 0.6 + 0.4, 0.0, 1.0);
                color = color * mix(ambient, lightColor, diffuse);
            }
            // Fog per fragment: vertices are shaded on one thread, fragments on all of them.
            float visibility = exp(-fogDensity * length(fragWorld - viewPos));
            finalColor = vec4(mix(fogColor, color, visibility), fragColor.a);
        }
        """;
}
