using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The look of the world around the objects: sky, fog and ambient light, one per context.</summary>
public sealed class RenderSettings
{
    public static readonly int HorizonColorId = Shader.PropertyToID("_HorizonColor");

    /// <summary>The settings of the context that is current on this thread.</summary>
    public static RenderSettings Current => Of(EngineContext.Current);

    public static RenderSettings Of(EngineContext context) => context.GetOrCreateService(static _ => new RenderSettings());

    /// <summary>Colour at the top of the sky; the sky fades to the fog colour at the horizon.</summary>
    public Color SkyColor { get; set; } = Color.FromHex("#5BC0F0");

    /// <summary>A sky material: its "_Color" replaces the sky colour and "_HorizonColor", when set, the horizon.</summary>
    public Material? Skybox { get; set; }

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromHex("#BFE8F7");

    /// <summary>Exponential fog: visibility is exp(−density × distance).</summary>
    public float FogDensity { get; set; } = 0.012f;

    public Color AmbientLight { get; set; } = new(0.45f, 0.5f, 0.55f);

    /// <summary>Colour of the wave troughs; the water's own colour shows on the crests. Darker water when unset.</summary>
    public Color? WaterDeepColor { get; set; }

    /// <summary>Colour of the foam on the wave crests; near-white when unset.</summary>
    public Color? FoamColor { get; set; }

    public Color ResolvedSkyColor => Skybox?.Color ?? SkyColor;

    public Color ResolvedHorizonColor =>
        Skybox is { } sky && sky.HasProperty(HorizonColorId) ? sky.GetColor(HorizonColorId) : FogColor;

    /// <summary>Distance beyond which fog hides everything (visibility under 1 %); infinite without fog.</summary>
    public float FogCullDistance => Fog && FogDensity > 0f ? 4.6f / FogDensity : float.PositiveInfinity;
}
