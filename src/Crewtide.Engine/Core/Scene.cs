/*
 * Keeps a scene's root objects in order, without duplicates. The list is changed through the
 * internal methods, which touch nothing on the object itself.
 */
namespace Crewtide.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// A copy, unlike Roots, so callers may create or remove roots while looping over it.
    /// </summary>
    public List<SceneObject> GetRootGameObjects() => [.. _roots];

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!_roots.Contains(sceneObject))
            _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal int IndexOfRoot(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    /// <summary>
    /// The index counts positions after the object has been taken out; an object that is not a root
    /// here is ignored.
    /// </summary>
    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (!_roots.Remove(sceneObject))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
    }

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
