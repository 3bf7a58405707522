using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// The look of one visual theme, by its TypeVisualEnum name: the sea's colours (the renderer shades wave
/// crests towards <see cref="WaterShallow"/> and troughs towards <see cref="WaterDeep"/>, and draws
/// <see cref="Foam"/> on crests), a sky that fades from <see cref="SkyTop"/> to
/// <see cref="SkyHorizon"/>, exponential fog to <see cref="Fog"/> (the horizon's colour, so the curved
/// sea melts into the sky), and the sun and ambient light.
/// </summary>
public sealed record VisualTheme(
    string Name,
    string Title,
    Color WaterShallow,
    Color WaterDeep,
    Color Foam,
    Color SkyTop,
    Color SkyHorizon,
    Color Fog,
    float FogDensity,
    Color Sun,
    Vector3 SunDirection,
    Color Ambient)
{
    /// <summary>The theme's sea tile in the model library.</summary>
    public string TileModel => ModelNames.SeaTile(Name);

    /// <summary>Puts the theme's sky, fog and ambient light into the render settings.</summary>
    public void ApplyTo(RenderSettings settings)
    {
        settings.SkyColor = SkyTop;
        settings.FogColor = Fog;
        settings.FogDensity = FogDensity;
        settings.Fog = true;
        settings.AmbientLight = Ambient;
    }

    /// <summary>The rotation of a directional light shining along <see cref="SunDirection"/>.</summary>
    public Quaternion SunRotation => QuaternionUtil.LookRotation(SunDirection);
}
