/*
 * Maps names to model definitions, compared ordinally so case matters, and caches each model's
 * box. Register fills the table, Find and Get differ only in how they answer an unknown name, and
 * BoundsOf computes a box through ModelBounds on the first request.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The models Content registers by name; renderers and tools look them up here.</summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<string, ModelDefinition> _models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Bounds> _bounds = new(StringComparer.Ordinal);

    public static ModelLibrary Of(EngineContext context) => context.GetOrCreateService(static _ => new ModelLibrary());

    public IReadOnlyCollection<ModelDefinition> All => _models.Values;

    public void Register(ModelDefinition model)
    {
        // A taken name throws and keeps the first model, so a box cached under that name still
        // belongs to its definition.
        if (!_models.TryAdd(model.Name, model))
            throw new InvalidOperationException($"A model named \"{model.Name}\" is already registered.");
    }

    public bool Contains(string name) => _models.ContainsKey(name);

    public ModelDefinition? Find(string name) => _models.GetValueOrDefault(name);

    public ModelDefinition Get(string name) =>
        _models.TryGetValue(name, out var model) ? model : throw new KeyNotFoundException($"There is no model named \"{name}\".");

    /// <summary>The model's box in its own space; none for an unknown model.</summary>
    public Bounds? BoundsOf(string name)
    {
        if (_bounds.TryGetValue(name, out var bounds))
            return bounds;
        // A miss is not cached, so a model registered later still gets its box.
        if (!_models.TryGetValue(name, out var model))
            return null;
        bounds = ModelBounds.Of(model);
        _bounds[name] = bounds;
        return bounds;
    }
}
