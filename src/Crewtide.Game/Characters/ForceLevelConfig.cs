/*
 * Holds the ascending crew thresholds that ForceCharacterController searches for a level index;
 * with the defaults a crew of 7 lies between 5 and 10 and is level 1. Validate reports problems as
 * messages and leaves the table as it is.
 */
using Crewtide.Engine.Assets;

namespace Crewtide.Game.Characters;

/// <summary>Crew-count thresholds of the force levels: entry i is the smallest crew of level i.</summary>
public sealed class ForceLevelConfig : IValidatedConfig
{
    public const string ResourceName = "ForceLevelConfig";

    private int[] _forceLevelCharacter = [1, 5, 10, 20];

    public ForceLevelConfig()
    {
    }

    public ForceLevelConfig(params int[] forceLevelCharacter) => _forceLevelCharacter = forceLevelCharacter;

    public IReadOnlyList<int> ForceLevelCharacter => _forceLevelCharacter;

    public IEnumerable<string> Validate()
    {
        if (_forceLevelCharacter is null || _forceLevelCharacter.Length == 0)
        {
            yield return "forceLevelCharacter must hold at least one threshold";
            yield break;
        }
        for (var i = 1; i < _forceLevelCharacter.Length; i++)
        {
            // Equal neighbours fail too, as a repeated threshold makes a level unreachable: with
            // 1, 5, 5 the search never returns index 1.
            if (_forceLevelCharacter[i] <= _forceLevelCharacter[i - 1])
                yield return $"forceLevelCharacter[{i}] must be greater than the threshold before it";
        }
    }
}
