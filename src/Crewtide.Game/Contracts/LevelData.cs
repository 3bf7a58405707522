/*
 * Holds one level's settings behind read-only properties and checks them on request. Validate
 * hands each nested part its own extended path, so a problem names the place it came from, then
 * adds range checks on the level's own numbers. Findings come back as text; Validate itself
 * corrects nothing.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Game.Contracts;

/// <summary>Everything one level is made of: theme, map size, pick-ups, bots, force caps and rewards.</summary>
public sealed class LevelData
{
    /// <summary>The sea holds the player and at most fifteen bots.</summary>
    public const int MAX_BOTS = 15;

    private TypeVisualEnum _typeVisual = TypeVisualEnum.Default;
    private Vector2Int _sizeMap = new(140, 140);
    private ObjectsInLevelData _objectsInLevelData = new();
    private LostPeopleFromForce _lostPeopleFromForce = new();
    private AiCharacterInLevelData _aiCharacterInLevelData = new();
    private int _maxForcePlayerInLevel = 0;
    private int _maxForceBotInLevel = 0;
    private long _rewardDestroyCharacter = 0;
    private long _rewardLevel = 0;

    public TypeVisualEnum TypeVisual => _typeVisual;
    public Vector2Int SizeMap => _sizeMap;
    public ObjectsInLevelData ObjectsInLevelData => _objectsInLevelData;
    public LostPeopleFromForce LostPeopleFromForce => _lostPeopleFromForce;
    public AiCharacterInLevelData AICharacterInLevelData => _aiCharacterInLevelData;
    public int MaxForcePlayerInLevel => _maxForcePlayerInLevel;
    public int MaxForceBotInLevel => _maxForceBotInLevel;
    public long RewardDestroyCharacter => _rewardDestroyCharacter;
    public long RewardLevel => _rewardLevel;

    /// <summary>
    /// Runs as an iterator: no check happens until the caller enumerates the result, and a caller
    /// that stops early skips the checks that remain.
    /// </summary>
    public IEnumerable<string> Validate(string path)
    {
        var problems = ConfigChecks.Defined($"{path}.typeVisual", _typeVisual)
            .Concat(_objectsInLevelData.Validate($"{path}.objectsInLevelData"))
            .Concat(_lostPeopleFromForce.Validate($"{path}.lostPeopleFromForce"))
            .Concat(_aiCharacterInLevelData.Validate($"{path}.aiCharacterInLevelData"))
            .Concat(ConfigChecks.NotNegative($"{path}.maxForcePlayerInLevel", _maxForcePlayerInLevel))
            .Concat(ConfigChecks.NotNegative($"{path}.maxForceBotInLevel", _maxForceBotInLevel))
            .Concat(ConfigChecks.NotNegative($"{path}.rewardDestroyCharacter", _rewardDestroyCharacter))
            .Concat(ConfigChecks.NotNegative($"{path}.rewardLevel", _rewardLevel));
        // Yields the chained findings first, in the order of the chain above, so map size and bot
        // count come last.
        foreach (var problem in problems)
            yield return problem;
        // One bad axis is enough: 140 × 0 gives a single problem that shows both sizes.
        if (_sizeMap.X <= 0 || _sizeMap.Y <= 0)
            yield return $"{path}.sizeMap must be above 0 on both axes (is {_sizeMap.X} × {_sizeMap.Y})";
        var bots = _aiCharacterInLevelData.CharacterInLevelDataset.Count;
        // The limit itself is allowed: 15 bots pass and 16 are reported.
        if (bots > MAX_BOTS)
            yield return $"{path}.aiCharacterInLevelData holds {bots} bots; at most {MAX_BOTS} share the sea";
    }
}
