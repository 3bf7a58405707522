/*
 * Root of the visual configuration, read by VisualController for both theme choice and character
 * colours. Validate covers the theme list only; the settings each theme points to are checked by
 * VisualInformationConfig.
 */
using Crewtide.Engine.Assets;

namespace Crewtide.Game.Objects;

/// <summary>The visual themes in order (the first is the default one) and the characters' colours.</summary>
public sealed class VisualsConfig : IValidatedConfig
{
    public const string ResourceName = "VisualsConfig";

    private VisualConfigData[] _visualConfigDataset = [];
    private VisualCharacterData _visualCharacterData = new();

    public VisualsConfig()
    {
    }

    public VisualsConfig(VisualCharacterData visualCharacterData, params VisualConfigData[] visualConfigDataset)
    {
        _visualCharacterData = visualCharacterData;
        _visualConfigDataset = visualConfigDataset;
    }

    /// <summary>
    /// Order matters: TypeVisualEnum.Default selects entry 0 whatever its own type, while other
    /// values select the first entry with that type.
    /// </summary>
    public IReadOnlyList<VisualConfigData> VisualConfigDataset => _visualConfigDataset;
    public VisualCharacterData VisualCharacterData => _visualCharacterData;

    public IEnumerable<string> Validate()
    {
        // With an empty list VisualController finds no theme and throws, even for the default.
        if (_visualConfigDataset.Length == 0)
            yield return "visualConfigDataset must hold at least one theme";
        for (var i = 0; i < _visualConfigDataset.Length; i++)
        {
            if (!_visualConfigDataset[i].InformationConfigAssetReference.IsValid)
                yield return $"visualConfigDataset[{i}].visualInformationConfigAssetReference must name an asset";
        }
    }
}
