using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

/// <summary>One model on the GPU: its mesh, coarser sea meshes for far tiles, and its box.</summary>
internal sealed class GpuModel
{
    public required int Id { get; init; }
    public required Mesh Mesh { get; init; }
    public required Bounds LocalBounds { get; init; }
    public required int VertexCount { get; init; }

    /// <summary>Coarser copies for sea tiles: [0] mid distance, [1] far.</summary>
    public Mesh[] WaterLods { get; init; } = [];

    public GpuModel? LowDetail { get; set; }

    /// <summary>Has parts rolled by waves (drawn with the water shader).</summary>
    public bool IsWater { get; init; }
}

/// <summary>Builds and keeps a GPU model for each model of the library the first time it is drawn.</summary>
internal sealed class GpuModelCache : IDisposable
{
    private static readonly int[] _waterLodCells = [12, 3];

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
        var data = ModelMeshBuilder.Build(definition);
        if (data.VertexCount == 0)
            return null;
        var isWater = definition.Parts.Any(static p => p.Surface == PartSurface.Water);
        var hasFineWater = definition.Parts.Any(static p => p.Surface == PartSurface.Water && p.Shape == PrimitiveShape.Plane && p.Subdivisions > _waterLodCells[0]);
        var lods = hasFineWater ? _waterLodCells.Select(cells => Own(ModelMeshBuilder.Build(definition, cells))).ToArray() : [];
        return new GpuModel
        {
            Id = _models.Count,
            Mesh = Own(data),
            LocalBounds = _library.BoundsOf(name) ?? ModelBounds.Of(definition),
            VertexCount = data.VertexCount,
            WaterLods = lods,
            IsWater = isWater,
        };
    }
}
