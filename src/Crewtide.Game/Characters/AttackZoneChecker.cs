/*
 * Keeps one rival and one range, and tells whether that rival is close enough to attack.
 * SetZoneAttackView should come before Init, because Init sizes and shows the ring only if it
 * already has one.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>A character's attack range: which rival is nearest, whether it is in range, and the ring that shows the range.</summary>
public sealed class AttackZoneChecker : Behaviour
{
    private Transform? _zoneAttackViewTransform;
    private IDamageReceiver? _nearCharacter;
    public Transform? _targetTest;
    private float _distanceAttack;

    public IDamageReceiver? NearCharacter => _nearCharacter;
    public float DistanceAttack => _distanceAttack;

    public void SetZoneAttackView(Transform? zoneAttackViewTransform) => _zoneAttackViewTransform = zoneAttackViewTransform;

    public void Init(float distanceAttack)
    {
        // The negated comparison catches NaN as well as negative numbers, and IsFinite catches
        // positive infinity, so -1, NaN and infinity all become 0.
        if (!(distanceAttack >= 0f) || !float.IsFinite(distanceAttack))
        {
            Context.Log.Warning($"AttackZoneChecker {Name}: attack range {distanceAttack} is not a non-negative number; using 0.");
            distanceAttack = 0f;
        }
        _distanceAttack = distanceAttack;
        if (_zoneAttackViewTransform is null)
            return;
        // Range is a radius, scale a width: a range of 4 gives a scale of 8.
        _zoneAttackViewTransform.LocalScale = new Vector3(2f * distanceAttack);
        EnableZoneAttack(true);
    }

    public void EnableZoneAttack(bool isEnable) => _zoneAttackViewTransform?.SceneObject.SetActive(isEnable);

    public void SetTarget(IDamageReceiver? target)
    {
        _nearCharacter = target;
        if (target is not null)
            _targetTest = target.Transform;
    }

    public bool CheckCanAttack() =>
        _nearCharacter is not null && Vector3.Distance(_nearCharacter.Transform.Position, Transform.Position) <= _distanceAttack;

    /// <summary>
    /// Tests the number alone and ignores NearCharacter, so the caller must make sure the distance
    /// belongs to the right rival.
    /// </summary>
    public bool CheckCanAttack(float distance) => distance <= _distanceAttack;
}
