namespace Crewtide.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Creates a fresh copy of the template, optionally under a parent.</summary>
    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null, bool worldPositionStays = false)
    {
        var context = EngineContext.Current;
        using var build = context.Loop.BeginBuild();
        var root = new SceneObject(prefab.Name + "(Clone)") { SourcePrefab = prefab };
        prefab.Build(root);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays);
        return root;
    }

    public static SceneObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var context = EngineContext.Current;
        using var build = context.Loop.BeginBuild();
        var root = new SceneObject(prefab.Name + "(Clone)") { SourcePrefab = prefab };
        prefab.Build(root);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Instantiates the template and returns its component of type T (the template must have one).</summary>
    public static T Instantiate<T>(Prefab prefab, Transform? parent = null, bool worldPositionStays = false) where T : class =>
        Instantiate(prefab, parent, worldPositionStays).GetComponent<T>()
        ?? throw new InvalidOperationException($"The template {prefab.Name} has no {typeof(T).Name}.");

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
            sceneObject!.Context.Loop.ScheduleDestroy(sceneObject);
    }

    /// <summary>Destroys the component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component.IsAlive())
            component!.Context.Loop.ScheduleDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is not null)
            Lifecycle.DestroyNow(sceneObject);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component is not null)
            Lifecycle.DestroyComponentNow(component);
    }

    /// <summary>Moves a root object into the scene that survives scene switches.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        root.Context.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first component of type T (or implementing T) on an active object of the loaded scenes.</summary>
    public static T? FindAnyObjectByType<T>(bool includeInactive = false) where T : class
    {
        var scenes = EngineContext.Current.Scenes;
        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in EngineContext.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
                root.CollectInChildren(results, includeInactive);
        }
        return results;
    }

    /// <summary>The first object of that name in the loaded scenes (active or not).</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in EngineContext.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject sceneObject, string name)
    {
        if (sceneObject.Name == name && !sceneObject.IsDestroyed)
            return sceneObject;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
