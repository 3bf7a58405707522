/*
 * Holds the player's characteristics and the name of its crew configuration, which each read wraps
 * in a new AssetReference. Validate returns early when the characteristics are missing, since the
 * next check calls into them; otherwise it passes on their problems and adds one for a blank name.
 */
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>The player's numbers and the crew configuration its character loads.</summary>
public sealed class PlayerCharacterConfig : IValidatedConfig
{
    public const string ResourceName = "PlayerCharacterConfig";

    private BasicCharacteristic _basicCharacteristic = new();
    private string _sailorPeopleConfig = "";

    public BasicCharacteristic BasicCharacteristic => _basicCharacteristic;
    public AssetReference SailorPeopleAssetBundle => new(_sailorPeopleConfig);

    public IEnumerable<string> Validate()
    {
        if (_basicCharacteristic is null)
            return ["basicCharacteristic is missing"];
        var problems = _basicCharacteristic.Validate("basicCharacteristic");
        return string.IsNullOrWhiteSpace(_sailorPeopleConfig) ? problems.Append("sailorPeopleConfig must name the crew configuration") : problems;
    }
}
