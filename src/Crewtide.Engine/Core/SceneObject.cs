/*
 * Holds an object's components and works out whether it is active. A new object joins the active
 * scene as a root, and is dormant if the loop is building. The effective active state is cached
 * and recomputed by RefreshActive, which runs the Lifecycle hooks and then walks down the
 * children. Component searches go through the component list and the transform tree, skipping
 * destroyed components.
 */
namespace Crewtide.Engine.Core;

/// <summary>
/// A named object in a scene: a transform, components, a layer and an active flag. Objects created
/// while a scene or a template is being built stay dormant until the build ends, so Awake sees every
/// field the builder set.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the object's own flag, its parent's state, dormancy and destruction.
    /// RefreshActive relies on the old value to tell whether hooks must run.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;

    public SceneObject(string name = "SceneObject")
        : this(name, static () => new Transform())
    {
    }

    /// <summary>
    /// Takes a factory so that CreateWith can supply a derived transform before anything else uses
    /// it.
    /// </summary>
    private SceneObject(string name, Func<Transform> createTransform)
    {
        Name = name;
        Context = EngineContext.Current;
        Transform = createTransform();
        Transform.Attach(this);
        // The transform is also a component, the first in the list, so GetComponent can find it.
        _components.Add(Transform);
        var loop = Context.Loop;
        if (loop.IsBuilding)
        {
            IsDormant = true;
            loop.AddToBuild(this);
        }
        // Every object starts as a root of the active scene, even one meant for a parent or a
        // template; whoever moves it must take it off the root list.
        _scene = Context.Scenes.ActiveScene;
        _scene.AddRoot(this);
        // Set directly, without hooks, as there are no added components to enable yet.
        _activeInHierarchy = !IsDormant;
    }

    /// <summary>Creates an object whose transform is of a derived kind (for example a UI rect).</summary>
    public static SceneObject CreateWith<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, static () => new TTransform());

    public string Name { get; set; }
    public EngineContext Context { get; }
    public Transform Transform { get; }
    /// <summary>
    /// Meaningful only on a root: Scene reads the root's value for a child, so a child's own copy
    /// may be out of date.
    /// </summary>
    private Scene? _scene;

    /// <summary>The scene the object's root lives in; none for templates.</summary>
    public Scene? Scene => Transform.Parent is null ? _scene : Transform.Root.SceneObject._scene;
    public bool IsDestroyed { get; private set; }

    /// <summary>The template this object was instantiated from, if any.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    internal bool IsDormant { get; set; }

    /// <summary>Layer index 0..31, used by physics masks and camera culling.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Under an inactive parent this records the flag, but no hooks run until the parent becomes
    /// active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // Rejects derived transforms too, since the Transform property is fixed at construction.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("A scene object has exactly one transform; create it with SceneObject.CreateWith.");
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// T may be an interface or a base class; the earliest added match wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        // The out value is null when the method returns false, despite its non-null type.
        component = found!;
        return found is not null;
    }

    /// <summary>
    /// Appends without clearing, which CollectInChildren needs to gather a whole tree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject;
            // The search starts at this object and includes it even when inactive; inactive
            // ancestors are passed over, but the climb goes on.
            if (!includeInactive && !owner.ActiveInHierarchy && owner != this)
                continue;
            var found = owner.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Depth first, parents before children, with one list shared by the whole recursion.
    /// </summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Calls the parameterless method of that name on every behaviour of this object.</summary>
    public void SendMessage(string methodName, bool requireReceiver = false)
    {
        var received = false;
        // Indexed with a fresh count, because an invoked method may add components, which would
        // make a foreach throw.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            var method = Context.Hooks.Message(behaviour.GetType(), methodName);
            if (method is null)
                continue;
            received = true;
            try
            {
                method.Invoke(behaviour, null);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                // Invoke wraps what the method threw, so the inner exception is logged, and the
                // remaining behaviours still get the message.
                Context.Log.Exception(e.InnerException ?? e, behaviour);
            }
        }
        if (!received && requireReceiver)
            Context.Log.Error($"SendMessage {methodName} has no receiver on {Name}.");
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Transform.TouchLayout();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SetRootScene(Scene? scene) => _scene = scene;

    /// <summary>
    /// Clears the flag without hooks; a later RefreshActive that also finds the object inactive
    /// then does nothing.
    /// </summary>
    internal void ForceInactiveState() => _activeInHierarchy = false;

    /// <summary>Recomputes the active-in-hierarchy flag here and below, running the enable/disable hooks.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var parentActive = parent is null || parent.SceneObject.ActiveInHierarchy;
        var active = _activeSelf && parentActive && !IsDormant && !IsDestroyed;
        // Stopping here also spares the subtree, whose state depends on this flag. An object
        // switched off itself thus stays off when its parent is activated.
        if (active == _activeInHierarchy)
            return;
        // Must be set before the hooks and the loop below, because each child reads its parent's
        // flag.
        _activeInHierarchy = active;
        Transform.TouchLayout();
        parent?.TouchLayout();
        if (active)
            Lifecycle.Activate(this);
        else
            Lifecycle.Deactivate(this);
        // Children follow after this object's own hooks, so activation and deactivation both run
        // from the top down.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActive();
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        // The component is attached and listed before OnAttached runs, so that call can already
        // find it through this object.
        component.Attach(this);
        _components.Add(component);
        Transform.TouchLayout();
        component.OnAttached();
        // On an inactive or dormant object the component waits until RefreshActive activates the
        // object.
        if (_activeInHierarchy)
            Lifecycle.ActivateComponent(component);
    }
}
