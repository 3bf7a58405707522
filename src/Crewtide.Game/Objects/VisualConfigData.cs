/*
 * Links a theme type to its settings asset, so VisualController can pick an entry by type and load
 * just that theme's settings.
 */
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>One visual theme: its name and the asset that holds its settings.</summary>
public sealed class VisualConfigData
{
    private TypeVisualEnum _typeVisual;

    /// <summary>
    /// Not checked here: VisualsConfig.Validate reports an entry whose reference is invalid.
    /// </summary>
    [JsonConverter(typeof(AssetKeyConverter))]
    private AssetReference _visualInformationConfigAssetReference;

    public VisualConfigData()
    {
    }

    public VisualConfigData(TypeVisualEnum typeVisual, AssetReference informationConfig)
    {
        _typeVisual = typeVisual;
        _visualInformationConfigAssetReference = informationConfig;
    }

    public TypeVisualEnum TypeVisual => _typeVisual;
    public AssetReference InformationConfigAssetReference => _visualInformationConfigAssetReference;
}
