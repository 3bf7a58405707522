/*
 * Holds the level records and checks them on request: the constructors store what they are given,
 * and Validate yields its messages one at a time while the caller enumerates them.
 */
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

/// <summary>The tutorial level and the ordinary levels in play order, index 0 first.</summary>
public sealed class LevelsInforationConfig : IValidatedConfig
{
    public const string ResourceName = "LevelsInforationConfig";

    private LevelData _tutorialLevelData = new();
    /// <summary>
    /// One default record, so a config built without arguments passes the at-least-one check.
    /// </summary>
    private LevelData[] _levelData = [new()];

    public LevelsInforationConfig()
    {
    }

    public LevelsInforationConfig(LevelData tutorialLevelData, params LevelData[] levelData)
    {
        _tutorialLevelData = tutorialLevelData;
        _levelData = levelData;
    }

    public LevelData TutorialLevelData => _tutorialLevelData;
    public IReadOnlyList<LevelData> LevelData => _levelData;

    public IEnumerable<string> Validate()
    {
        if (_levelData.Length == 0)
            yield return "levelData must hold at least one level";
        foreach (var problem in _tutorialLevelData.Validate("tutorialLevelData"))
            yield return problem;
        for (var i = 0; i < _levelData.Length; i++)
        {
            // The index goes into the name, so the second record is checked as levelData[1].
            foreach (var problem in _levelData[i].Validate($"levelData[{i}]"))
                yield return problem;
        }
    }
}
