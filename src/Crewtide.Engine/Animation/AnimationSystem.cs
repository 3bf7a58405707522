/*
 * Holds a context's enabled animators in a list and advances them by the frame's delta time. An
 * animator's Slot is its index in that list, or -1 when it is not listed, so Add and Remove need
 * no search and do nothing when repeated. Remove leaves a null behind, which Tick clears away
 * after its loop.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after Update and before the tweens.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly EngineContext _context;
    private readonly List<Animator?> _animators = [];
    private bool _hasGaps;

    private AnimationSystem(EngineContext context) => _context = context;

    public static AnimationSystem Of(EngineContext context) =>
        context.GetOrCreateService(static c =>
        {
            var system = new AnimationSystem(c);
            c.Loop.AddSystem(FramePhase.Update, system, SystemOrder.Animation);
            return system;
        });

    public void Add(Animator animator)
    {
        if (animator.Slot >= 0)
            return;
        animator.Slot = _animators.Count;
        _animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (animator.Slot < 0)
            return;
        // Closing the gap here would make later slots wrong and, when an animation event disables
        // an animator during Tick, shift the list under the loop.
        _animators[animator.Slot] = null;
        animator.Slot = -1;
        _hasGaps = true;
    }

    public void Tick(FramePhase phase)
    {
        var delta = _context.Clock.FrameDeltaTime;
        // Animators enabled by an event below start on the next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null)
                continue;
            // Caught per animator, so one that throws does not keep the rest from advancing.
            try
            {
                animator.Advance(delta);
            }
            catch (Exception e)
            {
                _context.Log.Exception(e, animator);
            }
        }
        if (_hasGaps)
            Compact();
    }

    private void Compact()
    {
        // Keeps the order and rewrites the slots: [A, null, C] becomes [A, C], and C's Slot goes
        // from 2 to 1.
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var animator = _animators[read];
            if (animator is null)
                continue;
            animator.Slot = write;
            _animators[write++] = animator;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _hasGaps = false;
    }
}
