using BenchmarkDotNet.Attributes;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Platform;
using Crewtide.Game.Contracts;

namespace Crewtide.Benchmarks;

/// <summary>
/// One frame of the sandbox at full load: sixteen characters of eighty crew each, standing in range of each
/// other and shooting (no bots' decisions), with their floating bars. The crews are tough enough that nobody
/// sinks while it is measured, so the frame is steady play: shots spawned from and returned to the pool,
/// hits, bar glides, the manual tick's distances. Steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SandboxBenchmarks
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Install(_host.Context);
        var tough = ConfigLoader.Parse<BasicCharacteristic>(
            """{"healthOnePeople": 1000000, "damageOnePeople": 1, "attackRange": 60, "attackDelay": 0.5, "moveSpeed": 7, "rotateSpeed": 8}""", "bench");
        var driver = SandboxScene.Build(_host.Context, new SandboxOptions
        {
            Characters = 16,
            PlayerCrew = 80,
            BotCrew = 80,
            People = 0,
            Coins = 0,
            RingRadius = 24f,
            PlayerCharacteristic = tough,
            BotCharacteristic = tough,
        });
        if (!_host.RunUntil(() => driver.IsReady, 20f))
            throw new InvalidOperationException("The sandbox did not get ready.");
        // Let every crew start shooting, the pool fill up and the bars fade in.
        _host.RunFor(5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Context.Loop.RunFrame(1f / 60f);
}
