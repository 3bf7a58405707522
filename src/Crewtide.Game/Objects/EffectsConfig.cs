/*
 * Holds the list of effect templates and checks it entry by entry, reporting problems as text
 * instead of throwing.
 */
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>The templates of the one-shot effects, by type.</summary>
public sealed class EffectsConfig : IValidatedConfig
{
    public const string ResourceName = "EffectsConfig";

    private EffectVisualData[] _effectVisualData = [];

    public EffectsConfig()
    {
    }

    public EffectsConfig(params EffectVisualData[] effectVisualData) => _effectVisualData = effectVisualData;

    public IReadOnlyList<EffectVisualData> EffectVisualDataset => _effectVisualData;

    /// <summary>
    /// Runs lazily: nothing is checked until the result is enumerated, and one pass can report
    /// several problems, each with its index.
    /// </summary>
    public IEnumerable<string> Validate()
    {
        for (var i = 0; i < _effectVisualData.Length; i++)
        {
            var data = _effectVisualData[i];
            if (data is null)
            {
                yield return $"effectVisualData[{i}] must not be null";
                // A null entry has no type or template to look at, so its other checks are
                // skipped.
                continue;
            }
            foreach (var problem in ConfigChecks.Defined($"effectVisualData[{i}].typeEffect", data.TypeEffect))
                yield return problem;
            if (!data.EffectObject.IsValid)
                yield return $"effectVisualData[{i}].effectObject must name a template";
        }
    }
}
