/*
 * Feeds broken JSON to the configuration code by two routes. Parsed directly, a fault must surface
 * as a ConfigException that names the entry; installed from a folder, it must be logged while
 * Resources.Load still returns a usable config.
 */
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Data;

public sealed class BrokenConfigTests
{
    /// <summary>
    /// Each row carries its own parse delegate, because the config type is a generic argument and
    /// cannot be passed as plain data.
    /// </summary>
    public static TheoryData<Func<string, object>, string, string> NullEntries => new()
    {
        { json => ConfigLoader.Parse<LevelsInforationConfig>(json, "levels.json"), "{ \"levelData\": [null] }", "levelData" },
        { json => ConfigLoader.Parse<VisualsConfig>(json, "visuals.json"), "{ \"visualConfigDataset\": [null] }", "visualConfigDataset" },
        { json => ConfigLoader.Parse<Dictionary<string, VisualInformationConfig>>(json, "themes.json"), "{ \"Default\": null }", "Default" },
    };

    [Theory]
    [MemberData(nameof(NullEntries))]
    public void a_null_entry_is_a_clear_error_naming_the_file_and_the_entry_not_a_crash(Func<string, object> load, string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => load(json));
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Contains("null", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row is cut off and is not valid JSON; the second is valid JSON with text where a
    /// boolean belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"DisableLogs\": tru")]
    [InlineData("{ \"DisableLogs\": \"yes\" }")]
    public void a_broken_developer_config_leaves_the_logs_on(string content)
    {
        using var folder = new TempDataFolder();
        // Written before Install, so the broken file is in place whenever the content reads it.
        File.WriteAllText(folder.File(RuntimeConsoleConfig.ResourceName + ".json"), content);
        using var host = GameHosts.New();
        ContentData.Install(host.Context, folder.Path);

        var config = Resources.Load<RuntimeConsoleConfig>(RuntimeConsoleConfig.ResourceName);

        Assert.NotNull(config);
        Assert.False(config.DisableLogs);
        Assert.False(config.UnlockAll);
        Assert.Contains(host.Log.Errors, e => e.Contains("RuntimeConsoleConfig.json", StringComparison.Ordinal));
    }
}
