namespace Crewtide.Engine.Core;

/// <summary>
/// An object template: a named builder that makes a fresh hierarchy each time it is instantiated.
/// <see cref="Template"/> is one inactive instance kept outside every scene, so code can ask the
/// template for its components without instantiating it.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The inactive instance of this template in the current context.</summary>
    public SceneObject Template => EngineContext.Current.GetOrCreateService(static _ => new TemplateStore()).Get(this);

    public T? GetComponent<T>() where T : class => Template.GetComponent<T>();

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;

    private sealed class TemplateStore
    {
        private readonly Dictionary<Prefab, SceneObject> _templates = [];

        public SceneObject Get(Prefab prefab)
        {
            if (_templates.TryGetValue(prefab, out var template))
                return template;
            var context = EngineContext.Current;
            using (context.Loop.BeginBuild())
            {
                template = new SceneObject(prefab.Name) { SourcePrefab = prefab };
                prefab.Build(template);
                template.SetActive(false);
                template.Scene?.RemoveRoot(template);
                template.SetRootScene(null);
            }
            _templates[prefab] = template;
            return template;
        }
    }
}
