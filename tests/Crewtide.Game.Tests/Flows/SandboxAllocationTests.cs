using Crewtide.Content;
using Crewtide.Content.Audio;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

[Collection(AllocationCounting.Name)]
public sealed class SandboxAllocationTests
{
    [Fact]
    public void a_running_crew_fight_allocates_nothing_on_the_loop_thread()
    {
        using var host = new HeadlessHost(seed: 7);
        GameContent.Install(host.Context);
        // Tough enough that nobody sinks while it is measured: shots fly from and back to the pool, hits land,
        // hit sounds start and end, bars glide.
        var tough = ConfigLoader.Parse<BasicCharacteristic>(
            """{"healthOnePeople": 1000000, "damageOnePeople": 1, "attackRange": 40, "attackDelay": 0.5, "moveSpeed": 7, "rotateSpeed": 8}""", "test");
        var driver = SandboxScene.Build(host.Context, new SandboxOptions
        {
            Characters = 4,
            PlayerCrew = 20,
            BotCrew = 20,
            People = 0,
            Coins = 0,
            RingRadius = 12f,
            PlayerCharacteristic = tough,
            BotCharacteristic = tough,
        });
        Assert.True(host.RunUntil(() => driver.IsReady, 20f));
        // Pools, voice lists and the silent device's short history fill up first.
        host.RunFor(10f);
        var audio = (SilentAudioBackend)SoundManager.Of(host.Context).Backend;
        var hit = Resources.Load<AudioClip>(SoundBank.Hit)!.Name;
        var hits = audio.PlayCount(hit);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
            host.Context.Loop.RunFrame(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(audio.PlayCount(hit) > hits, "the crews were not shooting each other");
        Assert.Equal(0, allocated);
        Assert.All(driver.Characters, c => Assert.False(c.IsDead()));
    }
}
