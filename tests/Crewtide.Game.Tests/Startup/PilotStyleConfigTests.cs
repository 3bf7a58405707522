/*
 * Checks the pilot style settings from both ends: the installed content must load by resource name
 * with an ordered reaction range and no logged errors, and bad JSON must be refused with a
 * ConfigException whose message contains the offending field.
 */
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Game.Startup;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Startup;

public sealed class PilotStyleConfigTests
{
    [Fact]
    public void the_shipped_pilot_style_loads_by_name()
    {
        using var host = GameHosts.New();
        ContentData.Install(host.Context);

        var style = Resources.Load<PilotStyleConfig>(PilotStyleConfig.ResourceName);

        Assert.NotNull(style);
        Assert.InRange(style.ReactionMin, 0f, style.ReactionMax);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The first row sets both ends, because 0.8 is wrong only against a maximum of 0.2; the others
    /// break on a single field.
    /// </summary>
    [Theory]
    [InlineData("{ \"reactionMin\": 0.8, \"reactionMax\": 0.2 }", "reactionMin")]
    [InlineData("{ \"misjudgeChance\": 1.5 }", "misjudgeChance")]
    [InlineData("{ \"huntMinCrew\": 0 }", "huntMinCrew")]
    [InlineData("{ \"stuckPickupSeconds\": -1 }", "stuckPickupSeconds")]
    [InlineData("{ \"reactionDelay\": 0.3 }", "reactionDelay")]
    public void a_broken_pilot_style_is_a_clear_error_naming_the_field(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<PilotStyleConfig>(json, "PilotStyleConfig.json"));
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }
}
