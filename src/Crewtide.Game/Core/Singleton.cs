using Crewtide.Engine.Core;

namespace Crewtide.Game.Core;

/// <summary>
/// A component of which one instance exists per game, reached through <see cref="Instance"/>, which
/// finds or creates it on first use.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    public static event OnActivatedDelegate? onActivated
    {
        add => Slot.AnyActivated += value;
        remove => Slot.AnyActivated -= value;
    }

    public static event OnActivatedDelegate<T>? OnActivated
    {
        add => Slot.TypedActivated = Delegate.Combine(Slot.TypedActivated, value);
        remove => Slot.TypedActivated = Delegate.Remove(Slot.TypedActivated, value);
    }

    public static T Instance
    {
        get
        {
            var slot = Slot;
            if (slot.Instance is T existing && existing.IsAlive())
                return existing;
            var found = SceneObject.FindAnyObjectByType<T>();
            if (found is not null)
            {
                slot.Instance = found;
                var count = SceneObject.FindObjectsByType<T>().Count;
                if (count > 1)
                    throw new InvalidOperationException($"There are too many singletons of type {typeof(T).Name}: {count} found, one expected.");
                return found;
            }
            var name = typeof(T).FullName ?? typeof(T).Name;
            var owner = SceneObject.Find(name) ?? SceneObject.Find(name + "(Clone)") ?? new SceneObject(name);
            var created = owner.GetComponent<T>() ?? owner.AddComponent<T>();
            slot.Instance = created;
            return created;
        }
        set => Slot.Instance = value;
    }

    /// <summary>True when the instance exists and is alive; never creates one.</summary>
    public static bool IsAwake => EngineContext.HasCurrent && Slot.Instance is T instance && instance.IsAlive();

    private static SingletonRegistry.Slot Slot => SingletonRegistry.For(EngineContext.Current).Get(typeof(T));

    /// <summary>Gets the instance, switches it on and, when given a parent, moves it there keeping its world position.</summary>
    public static T Activate(Transform? parent = null)
    {
        var instance = Instance;
        instance.SceneObject.SetActive(true);
        if (parent is not null)
            instance.Transform.SetParent(parent, true);
        return instance;
    }

    /// <summary>Puts this object under the root object of that name, creating the root when there is none.</summary>
    public void SetParent(string? parentGOName)
    {
        if (parentGOName is null)
            return;
        var parent = SceneObject.Find(parentGOName) ?? new SceneObject(parentGOName);
        Transform.SetParent(parent.Transform, false);
    }

    public void CloseWindowAndDestroy() => SceneObject.Destroy(SceneObject);

    protected override void OnEnable() => RaiseActivated(true);

    protected override void OnDisable() => RaiseActivated(false);

    protected override void OnApplicationQuit() => Slot.Instance = null;

    private static void RaiseActivated(bool enable)
    {
        var slot = Slot;
        slot.AnyActivated?.Invoke(enable, typeof(T));
        (slot.TypedActivated as OnActivatedDelegate<T>)?.Invoke(enable);
    }
}
