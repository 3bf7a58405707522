using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>A pooled one-shot effect that hands itself back after its duration.</summary>
public sealed class EffectObject : Behaviour, IPoolObject
{
    public const float DefaultDuration = 3f;

    public float _duration = DefaultDuration;
    private Coroutine? _timer;

    public Action<SceneObject>? OnDestroyAction { get; private set; }
    public bool IsPooledObject { get; set; }

    public void Init(Action<SceneObject>? onDestroyAction)
    {
        OnDestroyAction = onDestroyAction;
        StopCoroutine(_timer);
        _timer = StartCoroutine(WaitAndReturn());
    }

    public void Deactivate()
    {
    }

    /// <summary>A reused effect starts its particles over; they only play by themselves when first made.</summary>
    public void Activate(Prefab template)
    {
        foreach (var emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.Clear();
            emitter.Play();
        }
    }

    protected override void OnDestroy()
    {
        StopCoroutine(_timer);
        _timer = null;
    }

    private System.Collections.IEnumerator WaitAndReturn()
    {
        yield return new WaitForSeconds(_duration);
        _timer = null;
        OnDestroyAction?.Invoke(SceneObject);
    }
}
