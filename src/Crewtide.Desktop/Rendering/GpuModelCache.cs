using System.Collections.Immutable;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

/// <summary>One model on the GPU: its mesh, coarser sea meshes for far tiles, and its box.</summary>
internal sealed class GpuModel
{
    public required int Id { get; init; }
    public required ModelDefinition Definition { get; init; }

    /// <summary>The opaque parts; none when every part is see-through.</summary>
    public required Mesh? Mesh { get; init; }

    /// <summary>Parts whose colour has alpha below 1, one mesh per alpha, drawn blended.</summary>
    public IReadOnlyList<(Mesh Mesh, float Alpha)> Translucent { get; init; } = [];
    public required Bounds LocalBounds { get; init; }
    public required int VertexCount { get; init; }

    /// <summary>Coarser copies for sea tiles: [0] mid distance, [1] far.</summary>
    public Mesh[] WaterLods { get; init; } = [];

    public GpuModel? LowDetail { get; set; }

    /// <summary>Variants by animator state name, filled as they are first drawn.</summary>
    public Dictionary<string, GpuModel?> Variants { get; } = new(StringComparer.Ordinal);

    /// <summary>Has parts rolled by waves (drawn with the water shader).</summary>
    public bool IsWater { get; init; }
}

/// <summary>Builds and keeps a GPU model for each model of the library the first time it is drawn.</summary>
internal sealed class GpuModelCache : IDisposable
{
    private const int NearWaterCells = 16;
    private static readonly ImmutableArray<int> _waterLodCells = [6, 2];

    private readonly ModelLibrary _library;
    private readonly Logger _log;
    private readonly Dictionary<string, GpuModel?> _models = new(StringComparer.Ordinal);
    private readonly List<Mesh> _owned = [];

    public GpuModelCache(ModelLibrary library, Logger log)
    {
        _library = library;
        _log = log;
    }

    public int Count => _models.Count;

    /// <summary>The model to draw for an animator state: the variant named for it, else the model itself.</summary>
    public GpuModel? VariantOf(GpuModel model, string? state)
    {
        if (state is null || model.Definition.Variants.Count == 0)
            return model;
        if (!model.Variants.TryGetValue(state, out var variant))
        {
            var name = model.Definition.VariantFor(state);
            variant = name == model.Definition.Name ? model : Get(name);
            model.Variants[state] = variant;
        }
        return variant ?? model;
    }

    /// <summary>The GPU model of that name; none (logged once) when the library has no such model.</summary>
    public GpuModel? Get(string name)
    {
        if (_models.TryGetValue(name, out var model))
            return model;
        model = Build(name);
        _models[name] = model;
        if (model is not null && _library.Find(name)?.LowDetail is { } low && low != name)
            model.LowDetail = Get(low);
        return model;
    }

    /// <summary>A mesh made by the renderer itself (shadow discs, particles), freed with the cache.</summary>
    public Mesh Own(MeshData data)
    {
        var mesh = GpuMesh.Upload(data);
        _owned.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _owned)
            Raylib.UnloadMesh(mesh);
        _owned.Clear();
        _models.Clear();
    }

    private GpuModel? Build(string name)
    {
        var definition = _library.Find(name);
        if (definition is null)
        {
            _log.Warning($"There is no model named \"{name}\"; its renderers draw nothing.");
            return null;
        }
        var opaque = definition with { Parts = definition.Parts.Where(static p => p.Color.A >= 0.999f).ToArray() };
        var data = ModelMeshBuilder.Build(opaque);
        var translucent = definition.Parts.Where(static p => p.Color.A < 0.999f)
            .GroupBy(static p => p.Color.A)
            .Select(g => (Own(ModelMeshBuilder.Build(definition with { Parts = g.Select(static p => p with { Color = p.Color.WithAlpha(1f) }).ToArray() })), g.Key))
            .ToArray();
        var isWater = definition.Parts.Any(static p => p.Surface == PartSurface.Water);
        var waterPlane = definition.Parts.FirstOrDefault(static p => p.Surface == PartSurface.Water && p.Shape == PrimitiveShape.Plane);
        Mesh[] lods = [];
        if (waterPlane is not null)
        {
            // Near tiles get enough cells for the swell to roll (the shader adds the fine detail per pixel); far ones fewer, as the fog hides them.
            var nearCells = waterPlane.Subdivisions > 0 ? waterPlane.Subdivisions : NearWaterCells;
            data = WaterMesh(opaque, waterPlane, nearCells);
            lods = nearCells > _waterLodCells[0] ? _waterLodCells.Select(cells => Own(WaterMesh(opaque, waterPlane, cells))).ToArray() : [];
        }
        return new GpuModel
        {
            Id = _models.Count,
            Definition = definition,
            Mesh = data.VertexCount > 0 ? Own(data) : null,
            Translucent = translucent,
            LocalBounds = _library.BoundsOf(name) ?? ModelBounds.Of(definition),
            VertexCount = data.VertexCount,
            WaterLods = lods,
            IsWater = isWater,
        };
    }

    private static MeshData WaterMesh(ModelDefinition opaque, ModelPart plane, int cells)
    {
        var data = ModelMeshBuilder.Build(opaque, cells);
        SeaSkirts.Add(data, plane, cells);
        return data;
    }
}
