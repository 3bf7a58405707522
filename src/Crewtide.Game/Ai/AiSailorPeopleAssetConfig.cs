/*
 * Keeps crew configurations as plain string keys and wraps a key in an AssetReference on each
 * read. AiController wraps a bot's spawn number into the range given by Count, then reads that
 * entry through the indexer.
 */
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

/// <summary>Asset keys of the bots' crew configurations: bot i wears entry i.</summary>
public sealed class AiSailorPeopleAssetConfig : IValidatedConfig
{
    public const string ResourceName = "AiSailorPeopleAssetConfig";

    private string[] _sailorPeopleConfigs = [];

    public AiSailorPeopleAssetConfig()
    {
    }

    public AiSailorPeopleAssetConfig(params AssetReference[] sailorPeopleConfigs) =>
        _sailorPeopleConfigs = [.. sailorPeopleConfigs.Select(reference => reference.Key)];

    /// <summary>
    /// Builds a new list on each access; Count and the indexer read the array directly.
    /// </summary>
    public IReadOnlyList<AssetReference> SailorPeopleAssetBundles => [.. _sailorPeopleConfigs.Select(key => new AssetReference(key))];

    public int Count => _sailorPeopleConfigs.Length;

    /// <summary>
    /// The index must lie in 0 to Count - 1, otherwise the array access throws.
    /// </summary>
    public AssetReference this[int index] => new(_sailorPeopleConfigs[index]);

    /// <summary>
    /// Repeated keys yield no message, so several entries may name the same crew.
    /// </summary>
    public IEnumerable<string> Validate()
    {
        if (_sailorPeopleConfigs.Length == 0)
            yield return "sailorPeopleConfigs must hold at least one asset key";
        for (var i = 0; i < _sailorPeopleConfigs.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(_sailorPeopleConfigs[i]))
                yield return $"sailorPeopleConfigs[{i}] must name a crew configuration";
        }
    }
}
