/*
 * Lists a level's starting pick-ups as pairs of kind and count, and checks them on request. The
 * list's Validate only adds the index to the path and leaves the checks to each entry, so the
 * second entry's count is checked as objectLevelDataset[1].count.
 */
using System.Text.Json.Serialization;

namespace Crewtide.Game.Contracts;

/// <summary>The pick-ups a level starts with, one entry per kind.</summary>
public sealed class ObjectsInLevelData
{
    private ObjectInLevelData[] _objectLevelDataset = [];

    public ObjectsInLevelData()
    {
    }

    /// <summary>
    /// Keeps the given array itself, so later changes to that array show here too.
    /// </summary>
    public ObjectsInLevelData(params ObjectInLevelData[] objectLevelDataset) => _objectLevelDataset = objectLevelDataset;

    public IReadOnlyList<ObjectInLevelData> ObjectInLevelDataset => _objectLevelDataset;

    public IEnumerable<string> Validate(string path) =>
        _objectLevelDataset.SelectMany((entry, i) => entry.Validate($"{path}.objectLevelDataset[{i}]"));
}

public sealed class ObjectInLevelData
{
    private TypeObjectEnum _typeObject = TypeObjectEnum.Coin;
    private int _count = 0;

    /// <summary>
    /// Makes System.Text.Json build entries here instead of through the public constructor,
    /// starting from Coin and 0.
    /// </summary>
    [JsonConstructor]
    private ObjectInLevelData()
    {
    }

    public ObjectInLevelData(TypeObjectEnum typeObject, int count)
    {
        _typeObject = typeObject;
        _count = count;
    }

    public TypeObjectEnum TypeObject => _typeObject;
    public int Count => _count;

    public IEnumerable<string> Validate(string path) =>
        ConfigChecks.Defined($"{path}.typeObject", _typeObject).Concat(ConfigChecks.NotNegative($"{path}.count", _count));
}
