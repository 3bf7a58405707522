/*
 * Calls the subclass's follow step from the engine callback that _followPhase selects, passing the
 * delta time that belongs to it. The other two callbacks do nothing, so the step is taken once per
 * frame or physics step.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

/// <summary>Holds a target and takes a follow step every frame or physics step, as the scene sets it.</summary>
public abstract class CameraFollower : Behaviour
{
    public CameraFollowPhase _followPhase = CameraFollowPhase.LateUpdate;

    protected Transform? _target;

    public Transform? Target => _target;

    public virtual void SetTarget(Transform newTarget) => _target = newTarget;

    /// <summary>
    /// Called even when no target is set or the target has been destroyed, so an implementation
    /// should check HasLiveTarget first.
    /// </summary>
    public abstract void FollowTarget(float deltaTime);

    protected override void Update()
    {
        if (_followPhase == CameraFollowPhase.Update)
            FollowTarget(Context.Clock.FrameDeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_followPhase == CameraFollowPhase.FixedUpdate)
            FollowTarget(Context.Clock.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (_followPhase == CameraFollowPhase.LateUpdate)
            FollowTarget(Context.Clock.FrameDeltaTime);
    }

    protected bool HasLiveTarget => _target is not null && _target.IsAlive();
}
