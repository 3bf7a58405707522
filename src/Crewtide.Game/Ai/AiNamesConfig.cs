/*
 * Holds the keys that AiController reads through a shuffled index and turns into localised names.
 * Validate yields its messages lazily, one per problem, and yields nothing when the list is sound.
 */
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

/// <summary>Localisation keys of the bots' display names.</summary>
public sealed class AiNamesConfig : IValidatedConfig
{
    public const string ResourceName = "AiNamesConfig";

    private string[] _nameStrings = [];

    public AiNamesConfig()
    {
    }

    public AiNamesConfig(params string[] nameStrings) => _nameStrings = nameStrings;

    public IReadOnlyList<string> NameStrings => _nameStrings;

    public IEnumerable<string> Validate()
    {
        if (_nameStrings.Length == 0)
            yield return "nameStrings must hold at least one key";
        for (var i = 0; i < _nameStrings.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(_nameStrings[i]))
                yield return $"nameStrings[{i}] must be a localisation key";
        }
        // Grouping gives one message per repeated key, however often it occurs: a, a, a yields
        // one. Equal blank entries are reported here as well as by the loop above.
        foreach (var duplicate in _nameStrings.GroupBy(key => key).Where(group => group.Count() > 1))
            yield return $"nameStrings holds \"{duplicate.Key}\" more than once";
    }
}
