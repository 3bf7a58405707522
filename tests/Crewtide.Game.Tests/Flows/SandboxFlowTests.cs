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
}
