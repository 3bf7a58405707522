/*
 * Bundles who was hit, where, whether it was a kill and the reward, all fixed at construction and
 * stored without checks.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Game.Contracts;

/// <summary>The result of one hit, created fresh for each damage call.</summary>
public sealed class InformationDamage
{
    private readonly TypeCharacterEnum _typeCharacter;
    /// <summary>
    /// A reference to the live transform, so a position read from it later is the current one, not
    /// necessarily that of the hit.
    /// </summary>
    private readonly Transform _characterTransform;
    private readonly ResultDamageEnum _resultDamageEnum;
    private readonly long _rewardDestroy;

    public InformationDamage(TypeCharacterEnum typeCharacter, Transform characterTransform, ResultDamageEnum resultDamageEnum, long rewardDestroy)
    {
        _typeCharacter = typeCharacter;
        _characterTransform = characterTransform;
        _resultDamageEnum = resultDamageEnum;
        _rewardDestroy = rewardDestroy;
    }

    public TypeCharacterEnum TypeCharacter => _typeCharacter;
    public Transform CharacterTransform => _characterTransform;
    public ResultDamageEnum ResultDamage => _resultDamageEnum;
    public long RewardDestroy => _rewardDestroy;
}
