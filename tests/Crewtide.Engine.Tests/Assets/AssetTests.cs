/*
 * Exercises asset loading and configuration parsing through their public entry points. The asset
 * tests register entries in the catalog of a headless host, start a load and then run frames,
 * because a load finishes only when the host advances. The configuration tests parse short JSON
 * strings and check that an error names both the source and the field. The small private classes
 * serve as target types for both groups.
 */
using Crewtide.Engine.Assets;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Assets;

public sealed class AssetTests
{
    /// <summary>
    /// The field can be written and the property cannot, so the two spellings of the key show which
    /// member the parser binds to.
    /// </summary>
    private sealed class Guarded
    {
        public int _reward = 3;

        public int Reward => _reward;
    }

    private sealed record Positional(string Name, int Count);

    private sealed class Config
    {
        public int Reward { get; set; }
        public string Name { get; set; } = "";
    }

    [Fact]
    public void a_load_completes_on_a_later_frame_and_open_handles_are_counted()
    {
        using var host = new HeadlessHost();
        var catalog = AssetCatalog.For(host.Context);
        catalog.RegisterInstance("config", new Config { Reward = 5 });

        var handle = AssetLoader.LoadAsync<Config>("config");
        // The operation stays pending even though the instance is already registered, so callers
        // cannot rely on a result within the same frame.
        Assert.False(handle.IsDone);
        Assert.Equal(1, catalog.LiveHandleCount);
        host.RunFrames(1);
        Assert.Equal(AsyncOperationStatus.Succeeded, handle.Status);
        Assert.Equal(5, handle.Result!.Reward);
        Assert.Same(handle.Result, Resources.Load<Config>("config"));

        // A second load of the same key counts as its own handle, making two. The double release
        // of the first must take off only one, leaving 1, and releasing this one brings the count
        // to 0.
        var leaked = AssetLoader.LoadAsync<Config>("config");
        handle.Release();
        handle.Release();
        host.RunFrames(1);
        Assert.Equal(1, catalog.LiveHandleCount);
        leaked.Release();
        Assert.Equal(0, catalog.LiveHandleCount);
    }

    [Theory]
    [InlineData("missing", "There is no asset with the key \"missing\"")]
    [InlineData("text", "is a String, not a Config")]
    public void a_failed_load_says_why_and_awaiting_it_throws(string key, string message)
    {
        using var host = new HeadlessHost();
        AssetCatalog.For(host.Context).RegisterInstance("text", "hello");
        Exception? thrown = null;
        // Runs up to the await and returns here; the frames below then resume it. The exception
        // has to be caught inside, because an `async void` method gives its caller nothing to
        // await.
        Load();
        host.RunFrames(2);
        Assert.IsType<AssetLoadException>(thrown);
        Assert.Contains(message, thrown.Message, StringComparison.Ordinal);
        Assert.Contains(host.Log.Errors, e => e.Contains(message, StringComparison.Ordinal));

        async void Load()
        {
            var handle = AssetLoader.LoadAsync<Config>(key);
            try
            {
                await handle;
            }
            catch (AssetLoadException e)
            {
                thrown = e;
            }
            finally
            {
                handle.Release();
            }
        }
    }

    [Theory]
    [InlineData("""{ "Reward": 1, "Nmae": "x" }""", "field 'Nmae'")]
    [InlineData("""{ "Reward": "lots" }""", "field 'Reward'")]
    [InlineData("""{ "Reward": 1, """, "levels.json")]
    public void configuration_errors_name_the_file_and_the_field(string json, string expected)
    {
        // The second argument is only the name used in messages; the JSON comes from the string.
        // Broken syntax has no field to report, so that case expects just the file name.
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<Config>(json, "levels.json"));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("levels.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void a_configuration_file_that_cannot_be_read_is_reported_as_a_configuration_error()
    {
        using var folder = new TempDataFolder();
        // Reading a folder as a file fails with an access error rather than an I/O error.
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.LoadFile<Config>(folder.Path));
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
        Assert.Throws<ConfigException>(() => ConfigLoader.LoadFile<Config>(folder.File("missing.json")));
    }

    [Fact]
    public void a_key_named_like_a_read_only_view_is_an_unknown_field_not_a_silent_loss()
    {
        Assert.Equal(7, ConfigLoader.Parse<Guarded>("""{ "_reward": 7 }""", "g.json").Reward);
        // The property has no setter, so accepting this key would drop the 7 and leave the default
        // 3 in place.
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<Guarded>("""{ "Reward": 7 }""", "g.json"));
        Assert.Contains("field 'Reward'", error.Message, StringComparison.Ordinal);
        Assert.Equal(new Positional("a", 2), ConfigLoader.Parse<Positional>("""{ "Name": "a", "Count": 2 }""", "p.json"));
    }
}
