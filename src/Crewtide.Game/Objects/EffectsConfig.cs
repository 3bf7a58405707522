using System.Text.Json.Serialization;

namespace Crewtide.Game.Objects;

/// <summary>The templates of the one-shot effects, by type.</summary>
public sealed class EffectsConfig
{
    public const string ResourceName = "EffectsConfig";

    [JsonInclude, JsonPropertyName("effectVisualData")]
    private EffectVisualData[] _effectVisualData = [];

    public EffectsConfig()
    {
    }

    public EffectsConfig(params EffectVisualData[] effectVisualData) => _effectVisualData = effectVisualData;

    public IReadOnlyList<EffectVisualData> EffectVisualDataset => _effectVisualData;
}
