/*
 * Wraps one VisualInformationData as a loadable asset, which VisualController.Init awaits and then
 * keeps a handle to until the theme is released.
 */
using Crewtide.Engine.Assets;

namespace Crewtide.Game.Objects;

/// <summary>The settings of one visual theme, loaded when a match uses that theme.</summary>
public sealed class VisualInformationConfig : IValidatedConfig
{
    private VisualInformationData _visualInformationData = new();

    public VisualInformationConfig()
    {
    }

    public VisualInformationConfig(VisualInformationData visualInformationData) => _visualInformationData = visualInformationData;

    public VisualInformationData VisualInformationData => _visualInformationData;

    public IEnumerable<string> Validate()
    {
        // Only the tile template is required, because Init throws without it but skips an absent
        // sky.
        if (!_visualInformationData.TileMapTemplate.IsValid)
            yield return "visualInformationData.tileMapTemplate must name a tile template";
    }
}
