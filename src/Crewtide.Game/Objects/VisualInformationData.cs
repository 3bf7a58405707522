/*
 * Carries the values VisualController.Init applies to the scene: sky and fog go to the render
 * settings, and the tile template is loaded and returned to the caller.
 */
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Objects;

/// <summary>One theme's look: its sky material (optional), its sea tile template and its fog colour.</summary>
public sealed class VisualInformationData
{
    /// <summary>
    /// When this is not valid, Init leaves the current sky in place.
    /// </summary>
    [JsonConverter(typeof(AssetKeyConverter))]
    private AssetReference _skyboxMaterial;

    [JsonConverter(typeof(AssetKeyConverter))]
    private AssetReference _tileMapTemplate;

    /// <summary>
    /// Init assigns the fog colour unconditionally, so a theme that sets none gets white.
    /// </summary>
    [JsonConverter(typeof(HexColorConverter))]
    private Color _fogColor = Color.White;

    public VisualInformationData()
    {
    }

    public VisualInformationData(AssetReference skyboxMaterial, AssetReference tileMapTemplate, Color fogColor)
    {
        _skyboxMaterial = skyboxMaterial;
        _tileMapTemplate = tileMapTemplate;
        _fogColor = fogColor;
    }

    public AssetReference SkyboxMaterial => _skyboxMaterial;
    public AssetReference TileMapTemplate => _tileMapTemplate;
    public Color FogColor => _fogColor;
}
