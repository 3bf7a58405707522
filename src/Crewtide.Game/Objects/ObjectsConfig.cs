/*
 * Describes the pick-up kinds as a list of entries, each naming a template and a scale range. The
 * config's Validate passes every entry its own path, and the entry yields its problems as text
 * instead of throwing. The spawner reads the entries to set up and load one template per kind.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>The pick-up kinds a match can spawn: template and scale range of each.</summary>
public sealed class ObjectsConfig : IValidatedConfig
{
    public const string ResourceName = "ObjectsConfig";

    private ObjectsData[] _objectsDataset = [];

    public ObjectsConfig()
    {
    }

    public ObjectsConfig(params ObjectsData[] objectsDataset) => _objectsDataset = objectsDataset;

    public IReadOnlyList<ObjectsData> ObjectsDataset => _objectsDataset;

    /// <summary>
    /// The index goes into the path, so a bad third entry is reported under objectsDataset[2]. The
    /// checks run lazily, as the result is enumerated.
    /// </summary>
    public IEnumerable<string> Validate() =>
        _objectsDataset.SelectMany((data, i) => data.Validate($"objectsDataset[{i}]"));
}

public sealed class ObjectsData
{
    private TypeObjectEnum _typeObject = TypeObjectEnum.Coin;
    private string _objectWorld = string.Empty;
    private float[] _sizeObjects = [1f, 1f];

    [JsonConstructor]
    private ObjectsData()
    {
    }

    public ObjectsData(TypeObjectEnum typeObject, AssetReference objectWorld, Vector2? sizeObjects = null)
    {
        _typeObject = typeObject;
        _objectWorld = objectWorld.Key;
        var size = sizeObjects ?? Vector2.One;
        _sizeObjects = [size.X, size.Y];
    }

    public TypeObjectEnum TypeObject => _typeObject;
    public AssetReference ObjectWorld => new(_objectWorld);

    /// <summary>Smallest (x) and largest (y) uniform scale.</summary>
    public Vector2 SizeObjects => _sizeObjects.Length == 2 ? new Vector2(_sizeObjects[0], _sizeObjects[1]) : Vector2.One;

    /// <summary>
    /// A range of [0.8, 1.2] passes and so does [1, 1], while [1.2, 0.8] is reported because the
    /// largest is below the smallest.
    /// </summary>
    public IEnumerable<string> Validate(string path)
    {
        foreach (var problem in ConfigChecks.Defined($"{path}.typeObject", _typeObject))
            yield return problem;
        if (string.IsNullOrWhiteSpace(_objectWorld))
            yield return $"{path}.objectWorld must name a template";
        if (_sizeObjects.Length != 2)
        {
            yield return $"{path}.sizeObjects must hold two numbers (smallest, largest)";
            // Stops here because the checks below index both numbers. The SizeObjects getter
            // answers such an array with a scale of 1 to 1.
            yield break;
        }
        foreach (var problem in ConfigChecks.Positive($"{path}.sizeObjects[0]", _sizeObjects[0]))
            yield return problem;
        if (_sizeObjects[1] < _sizeObjects[0])
            yield return $"{path}.sizeObjects[1] must be ≥ sizeObjects[0]";
    }
}
