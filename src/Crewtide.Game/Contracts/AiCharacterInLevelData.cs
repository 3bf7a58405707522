/*
 * Lists a level's bots, each with a difficulty and its combat numbers, and gathers their
 * configuration problems as text. Validation runs from the list down to each bot, extending the
 * path on the way.
 */
namespace Crewtide.Game.Contracts;

/// <summary>The bots of a level, one entry per bot.</summary>
public sealed class AiCharacterInLevelData
{
    private CharacterInLevelData[] _characterInLevelDataset = [];

    public AiCharacterInLevelData()
    {
    }

    public AiCharacterInLevelData(params CharacterInLevelData[] characterInLevelDataset) => _characterInLevelDataset = characterInLevelDataset;

    public IReadOnlyList<CharacterInLevelData> CharacterInLevelDataset => _characterInLevelDataset;

    /// <summary>
    /// The index goes into the path: for the path "level", a problem in the second bot starts with
    /// "level.characterInLevelDataset[1]". An empty list yields no problems.
    /// </summary>
    public IEnumerable<string> Validate(string path) =>
        _characterInLevelDataset.SelectMany((entry, i) => entry.Validate($"{path}.characterInLevelDataset[{i}]"));
}

public sealed class CharacterInLevelData
{
    private TypeDifficultyEnum _typeDifficulty;
    private BasicCharacteristic _basicCharacteristic = new();

    public CharacterInLevelData()
    {
    }

    public CharacterInLevelData(TypeDifficultyEnum typeDifficulty, BasicCharacteristic basicCharacteristic)
    {
        _typeDifficulty = typeDifficulty;
        _basicCharacteristic = basicCharacteristic;
    }

    public TypeDifficultyEnum AiTypeDifficulty => _typeDifficulty;
    public BasicCharacteristic BasicCharacteristic => _basicCharacteristic;

    /// <summary>
    /// Evaluated lazily: the difficulty problem, if there is one, comes before those of the
    /// characteristics.
    /// </summary>
    public IEnumerable<string> Validate(string path) =>
        ConfigChecks.Defined($"{path}.typeDifficulty", _typeDifficulty).Concat(_basicCharacteristic.Validate($"{path}.basicCharacteristic"));
}
