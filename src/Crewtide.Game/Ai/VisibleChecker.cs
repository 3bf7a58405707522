/*
 * Holds one target at a time and answers whether it is still worth heading for and whether
 * something lies within sight. The two SetTarget overloads switch between following a transform
 * and going to a fixed point, and each resets the fields of the other kind that would mislead a
 * reader. IsValidTarget then judges the target by the kind that SetTarget recorded. Init must set
 * the sight distance before the visibility checks mean anything.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ai;

/// <summary>A bot's current target (a pick-up, a character or a bare point) and how far the bot sees.</summary>
public sealed class VisibleChecker : Behaviour
{
    public const string UnknownTargetMessage = "What is Objects? ";

    public Transform? _zoneVisibleViewTransform;
    private float _distanceVisible;
    private TypeTargetEnum _typeTarget = TypeTargetEnum.Other;
    private bool _isFallowPosition;
    private Transform? _target;
    /// <summary>
    /// Meaningful only while _isFallowPosition is true; switching to a transform target leaves the
    /// old point here.
    /// </summary>
    private Vector3 _targetPosition;
    private IDamageReceiver? _targetDamageReceiver;
    private IObjectReceiver? _targetObjectReceiver;

    /// <summary>The target transform; null for none and for a point target.</summary>
    public Transform? Target => _target;
    public Vector3 TargetPosition => _targetPosition;
    public TypeTargetEnum TypeTarget => _typeTarget;
    public IDamageReceiver? TargetDamageReceiver => _targetDamageReceiver;
    public IObjectReceiver? TargetObjectReceiver => _targetObjectReceiver;
    public bool IsFallowPosition => _isFallowPosition;
    public float DistanceVisible => _distanceVisible;

    public void Init(float distanceVisible)
    {
        _distanceVisible = distanceVisible;
        // The distance is a radius and the scale a full width, so a distance of 6 gives a scale of
        // 12.
        if (_zoneVisibleViewTransform is not null)
            _zoneVisibleViewTransform.LocalScale = new Vector3(2f * distanceVisible);
    }

    /// <summary>Heads for the transform; null is ignored and the old target stays.</summary>
    public void SetTarget(Transform? target)
    {
        if (target is null)
            return;
        // The order decides the kind: an object carrying both receivers counts as a pick-up. The
        // other receiver is cleared so that only the one matching _typeTarget is set.
        if (target.SceneObject.GetComponent<IObjectReceiver>() is { } objectReceiver)
        {
            _typeTarget = TypeTargetEnum.Object;
            _targetObjectReceiver = objectReceiver;
            _targetDamageReceiver = null;
        }
        else if (target.SceneObject.GetComponent<IDamageReceiver>() is { } damageReceiver)
        {
            _typeTarget = TypeTargetEnum.Character;
            _targetDamageReceiver = damageReceiver;
            _targetObjectReceiver = null;
        }
        else
        {
            // An object with neither receiver is logged but still becomes the target;
            // IsValidTarget then accepts it for as long as it is active.
            _typeTarget = TypeTargetEnum.Other;
            _targetDamageReceiver = null;
            _targetObjectReceiver = null;
            DebugLogger.LogError(UnknownTargetMessage + target.SceneObject.Name);
        }
        _isFallowPosition = false;
        _target = target;
    }

    public void SetTarget(Vector3 targetPosition)
    {
        _isFallowPosition = true;
        _typeTarget = TypeTargetEnum.Other;
        _target = null;
        _targetPosition = targetPosition;
        _targetDamageReceiver = null;
        _targetObjectReceiver = null;
    }

    /// <summary>
    /// The limit is inclusive and the distance is measured in three dimensions, so a height
    /// difference counts too.
    /// </summary>
    public bool CheckVisible(Transform? emptyTransform) =>
        emptyTransform is not null && Vector3.Distance(emptyTransform.Position, Transform.Position) <= _distanceVisible;

    public bool CheckVisible(float distance) => distance <= _distanceVisible;

    /// <summary>
    /// A point target holds until it is replaced. A transform target must exist and also pass the
    /// test of its kind: a living character, or a pick-up not yet taken.
    /// </summary>
    public bool IsValidTarget()
    {
        if (_isFallowPosition)
            return true;
        // A destroyed target (a pick-up that failed to respawn, a removed character) is no target at all.
        if (_target is null || !_target.SceneObject.IsAlive())
            return false;
        switch (_typeTarget)
        {
            case TypeTargetEnum.Character:
                return _targetDamageReceiver is not null && !_targetDamageReceiver.IsDead();
            case TypeTargetEnum.Object:
                return _targetObjectReceiver is not null && !_targetObjectReceiver.IsGet();
            default:
                if (_target.SceneObject.ActiveSelf)
                    return true;
                // Dropping the target makes this final: later calls return false even if the
                // object is activated again, until SetTarget is called.
                _target = null;
                return false;
        }
    }
}
