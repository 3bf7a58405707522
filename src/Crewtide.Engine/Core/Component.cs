namespace Crewtide.Engine.Core;

/// <summary>A piece of behaviour or data attached to a <see cref="Core.SceneObject"/>.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    internal bool IsAttached => _sceneObject is not null;

    public string Name => SceneObject.Name;

    public EngineContext Context => SceneObject.Context;

    public bool IsDestroyed { get; private set; }

    internal bool IsAwoken { get; set; }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component is attached, before Awake; engine modules hook in here.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component's object becomes active or inactive in the hierarchy.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    internal virtual void OnRemoved()
    {
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;
}
