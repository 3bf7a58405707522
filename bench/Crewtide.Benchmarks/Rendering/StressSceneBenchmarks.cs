using BenchmarkDotNet.Attributes;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Rendering;

namespace Crewtide.Benchmarks.Rendering;

/// <summary>
/// The CPU side of a stress-scene frame without a window: the engine frame (the scene's motion of
/// 1,476 objects, particles), and the renderer's per-camera work that needs no GPU: frustum and fog
/// culling of every model renderer against the camera. The GPU side is measured by bench/frame-ratio.sh.
/// </summary>
[MemoryDiagnoser]
public class StressSceneBenchmarks
{
    private readonly System.Numerics.Plane[] _planes = new System.Numerics.Plane[6];
    private HeadlessHost? _host;
    private Camera? _camera;
    private ModelLibrary? _library;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Context.Screen.Width = 1280;
        _host.Context.Screen.Height = 720;
        GameContent.Install(_host.Context, new ContentOptions { StartScene = StressScene.Name });
        _host.Context.Scenes.LoadImmediately(StressScene.Name);
        _host.RunFrames(120);
        _camera = Camera.Main;
        _library = ModelLibrary.Of(_host.Context);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void EngineFrame() => _host!.Context.Loop.RunFrame(1f / 60f);

    [Benchmark]
    public int CullRenderers()
    {
        _camera!.GetFrustumPlanes(_planes);
        var visible = 0;
        var renderers = RenderWorld.Of(_host!.Context).Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (GeometryUtility.TestPlanesAABB(_planes, renderers[i].GetWorldBounds(_library!)))
                visible++;
        }
        return visible;
    }
}
