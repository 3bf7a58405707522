using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Platform;

namespace Crewtide.Benchmarks;

/// <summary>
/// One navigation frame of a full match: 16 bots on a 100 m × 100 m sea of 100 walkable tiles, each
/// given a fresh destination every frame as the chase state does, then moved with avoidance.
/// </summary>
[MemoryDiagnoser]
public class NavigationStepBenchmark
{
    private const float Frame = 1f / 60f;

    private readonly List<NavMeshAgent> _agents = [];
    private HeadlessHost _host = null!;
    private NavMeshWorld _world = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 7);
        _world = NavMeshWorld.Of(_host.Context);
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                var tile = new SceneObject($"Tile [{x * 10},{z * 10}]").AddComponent<NavMeshSurface>();
                tile.Center = new Vector3(5f, 0f, 5f);
                tile.Transform.Position = new Vector3(x * 10f, 0f, z * 10f);
            }
        }
        for (var i = 0; i < 16; i++)
        {
            var bot = new SceneObject($"Character {i}");
            bot.Transform.Position = new Vector3(30f + (i % 4) * 10f, 0f, 30f + (i / 4) * 10f);
            var agent = bot.AddComponent<NavMeshAgent>();
            agent.Speed = 5f;
            agent.AngularSpeed = 360f;
            _agents.Add(agent);
        }
        for (var i = 0; i < 120; i++)
            FrameOnce();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void NavigationStep() => FrameOnce();

    private void FrameOnce()
    {
        _time += Frame;
        for (var i = 0; i < _agents.Count; i++)
        {
            // Targets circle the middle of the sea, so bots keep crossing each other's way.
            var angle = _time * 0.4f + i * 2.1f;
            _agents[i].SetDestination(new Vector3(50f + 35f * MathF.Cos(angle), 0f, 50f + 35f * MathF.Sin(angle)));
        }
        _world.Update(Frame);
    }
}
