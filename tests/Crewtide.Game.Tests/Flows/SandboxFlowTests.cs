/*
 * Runs the sandbox battle on a headless host and checks it from spawning to a sunk boat. One test
 * opens the scene by name with its default options; the other builds it directly with two small
 * crews placed close together, so the fight ends quickly. Both wait for the driver to report that
 * it is ready before they touch its characters, and both finish by requiring a log without errors.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

public sealed class SandboxFlowTests
{
    [Fact]
    public void the_sandbox_spawns_the_player_and_three_rivals_with_crews_and_bars()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        // Filled in by the Until condition below: the search repeats until a driver exists, then
        // the found one is kept and only its IsReady is polled.
        SandboxDriver? driver = null;
        new Scenario(host)
            .Step("open the sandbox", () => host.Context.Scenes.LoadScene(SandboxScene.Name))
            .Until("it is ready", () => (driver ??= SceneObject.FindAnyObjectByType<SandboxDriver>()) is { IsReady: true })
            .Step("four characters with crews", () =>
            {
                Assert.Equal(4, driver!.Characters.Count);
                Assert.IsType<PlayerClassCharacter>(driver.Player);
                Assert.All(driver.Characters, c => Assert.True(c.GetPeople >= 1));
            });
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void a_pooled_shot_from_one_crew_kills_a_member_of_the_other_and_a_crew_shot_down_sinks()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        SandboxDriver driver = null!;
        Character bot = null!;
        new Scenario(host)
            .Step("two boats in range", () =>
            {
                // The rival starts with 2 members, so the later condition of fewer than 2 means
                // the first loss. With People at 0 there are no pick-ups to refill a crew and hide
                // it.
                driver = SandboxScene.Build(host.Context, new SandboxOptions { Characters = 2, PlayerCrew = 4, BotCrew = 2, People = 0, Coins = 0, RingRadius = 5f });
            })
            .Until("they are ready", () => driver.IsReady)
            .Step("remember the rival", () => bot = driver.Characters[1])
            .Until("a shot took a member off the rival", () => bot.GetPeople < 2, 10f)
            .Step("shots went through the pool", () => Assert.NotEmpty(SceneObject.FindObjectsByType<BulletProjectileObject>(includeInactive: true)))
            .Until("the rival is shot down", () => bot.IsDead(), 10f)
            .Step("its crew sinks", () => Assert.All(bot.SailorPeoples, m => Assert.True(m.Transform.LocalPosition.Y < 0f || m.Transform.Position.Y < 0f)))
            .Wait("let the sinking finish", 3.5f)
            .Step("the sunk boat is cleared away and the player fights on", () =>
            {
                // Either one counts as cleared away: the character component or the scene object
                // that carries it.
                Assert.True(bot.IsDestroyed || bot.SceneObject.IsDestroyed);
                Assert.False(driver.Player!.IsDead());
            });
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
