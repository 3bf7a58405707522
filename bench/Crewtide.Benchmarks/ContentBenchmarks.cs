using BenchmarkDotNet.Attributes;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Rendering;

namespace Crewtide.Benchmarks;

/// <summary>What the art kit costs at start-up: registering the models, meshing them all, and synthesising a sound on first load.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private readonly List<ModelDefinition> _models = [.. ArtKit.Models()];

    [Benchmark]
    public int InstallArtKit()
    {
        using var host = new HeadlessHost();
        ArtKit.Install(host.Context);
        return ArtKit.Library(host.Context).All.Count;
    }

    [Benchmark]
    public int MeshEveryModel()
    {
        var vertices = 0;
        foreach (var model in _models)
            vertices += ModelMeshBuilder.Build(model).VertexCount;
        return vertices;
    }

    [Benchmark]
    [Arguments(SoundBank.Shot)]
    [Arguments(SoundBank.Win)]
    [Arguments(SoundBank.Music)]
    public int Synthesize(string key) => SoundBank.Synthesize(key).Samples.Length;
}
