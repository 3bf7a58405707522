using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>A pooled one-shot effect that hands itself back after its duration.</summary>
public sealed class EffectObject : Behaviour, IPoolObject, IParentDestroyListener
{
    public const float DefaultDuration = 3f;

    public float _duration = DefaultDuration;
    // A delayed call on the game clock rather than a routine of this object: routines stop when the
    // object or a parent is switched off, and the effect would then never go back to the pool.
    private Tween _timer;
    private Action? _returnToPool;
    private readonly List<ParticleEmitter> _emitters = [];

    public Action<SceneObject>? OnDestroyAction { get; private set; }
    public bool IsPooledObject { get; set; }

    public void Init(Action<SceneObject>? onDestroyAction)
    {
        OnDestroyAction = onDestroyAction;
        _timer.Kill();
        _timer = TweenService.Of(Context).DelayedCall(_duration, _returnToPool ??= ReturnToPool);
    }

    /// <summary>Back in the pool, early or on time: the timer of this use must not return a later one.</summary>
    public void Deactivate() => _timer.Kill();

    /// <summary>A reused effect starts its particles over; they only play by themselves when first made.</summary>
    public void Activate(Prefab template)
    {
        _emitters.Clear();
        SceneObject.CollectInChildren(_emitters, includeInactive: true);
        foreach (var emitter in _emitters)
        {
            emitter.Clear();
            emitter.Play();
        }
        _emitters.Clear();
    }

    /// <summary>The character or point it is shown on is going: it goes back to the pool instead of dying with it.</summary>
    public void OnParentDestroying()
    {
        if (IsPooledObject && OnDestroyAction is not null)
            ReturnToPool();
    }

    protected override void OnDestroy() => _timer.Kill();

    private void ReturnToPool()
    {
        _timer.Kill();
        _timer = default;
        if (SceneObject.IsAlive())
            OnDestroyAction?.Invoke(SceneObject);
    }
}
