/*
 * Feeds damaged and random text to the parser of each listed configuration and accepts two
 * outcomes: a value, or a ConfigException that names the file. One table maps a file name to its
 * parser and also supplies the cases of both theories, which share LoadsOrFailsClearly as their
 * check. The last test goes through files on disk and Resources instead, where a broken file must
 * end in defaults and a log line rather than an exception.
 */
using System.Text;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Ads;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Game.World;
using Crewtide.Testing;
using FsCheck.Fluent;

namespace Crewtide.Game.Tests.Content.Data;

/// <summary>Every configuration of the content under arbitrary and mutated files: a clear error or a checked value, never a crash.</summary>
public sealed class ConfigProperties
{
    /// <summary>
    /// The key is the shipped file's name without .json, and the delegate takes the text and the
    /// name to report in errors. A configuration added here is covered by both theories, provided
    /// its file ships under that name. VisualInformationConfig is parsed as a dictionary of
    /// entries, not as a single object.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string, object>> _loaders = new()
    {
        [nameof(DefaultProfile)] = ConfigLoader.Parse<DefaultProfile>,
        [RuntimeConsoleConfig.ResourceName] = ConfigLoader.Parse<RuntimeConsoleConfig>,
        [LevelsInforationConfig.ResourceName] = ConfigLoader.Parse<LevelsInforationConfig>,
        [VisualsConfig.ResourceName] = ConfigLoader.Parse<VisualsConfig>,
        [EffectsConfig.ResourceName] = ConfigLoader.Parse<EffectsConfig>,
        [ObjectsConfig.ResourceName] = ConfigLoader.Parse<ObjectsConfig>,
        [ForceLevelConfig.ResourceName] = ConfigLoader.Parse<ForceLevelConfig>,
        [OffsetCameraConfig.ResourceName] = ConfigLoader.Parse<OffsetCameraConfig>,
        [SkinsConfig.ResourceName] = ConfigLoader.Parse<SkinsConfig>,
        [PlayerCharacterConfig.ResourceName] = ConfigLoader.Parse<PlayerCharacterConfig>,
        [AiNamesConfig.ResourceName] = ConfigLoader.Parse<AiNamesConfig>,
        [AiSailorPeopleAssetConfig.ResourceName] = ConfigLoader.Parse<AiSailorPeopleAssetConfig>,
        [AdsConfig.ResourceName] = ConfigLoader.Parse<AdsConfig>,
        [EndScreensConfig.ResourceName] = ConfigLoader.Parse<EndScreensConfig>,
        [AdsNetworkSettings.ResourceName] = ConfigLoader.Parse<AdsNetworkSettings>,
        [MatchPaceConfig.ResourceName] = ConfigLoader.Parse<MatchPaceConfig>,
        ["VisualInformationConfig"] = ConfigLoader.Parse<Dictionary<string, VisualInformationConfig>>,
    };

    public static TheoryData<string> Files => [.. _loaders.Keys];

    /// <summary>
    /// Only ConfigException is caught. Any other exception, such as a null reference or a raw JSON
    /// error, escapes and fails the property.
    /// </summary>
    private static void LoadsOrFailsClearly(string name, string json)
    {
        try
        {
            Assert.NotNull(_loaders[name](json, name + ".json"));
        }
        catch (ConfigException e)
        {
            // The name must open the message, so a reader of the error learns at once which file
            // to mend.
            Assert.StartsWith(name + ".json", e.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void a_mutated_shipped_file_loads_checked_or_fails_with_an_error_naming_the_file(string name)
    {
        var shipped = File.ReadAllText(ContentData.PathOf(name + ".json"));
        // The shipped file itself loads: the mutations start from a valid document.
        Assert.NotNull(_loaders[name](shipped, name));
        // A mutation may leave the document valid, so both loading and failing clearly are
        // accepted.
        Properties.Check(JsonGen.Mutation(shipped), json => LoadsOrFailsClearly(name, json), cases: 60);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void arbitrary_json_and_bytes_fail_with_an_error_naming_the_file(string name)
    {
        // Documents are built with the keys of the shipped file, so random input can also hit real
        // properties with values of the wrong kind.
        var keys = JsonGen.Keys(File.ReadAllText(ContentData.PathOf(name + ".json")));
        Properties.Check(JsonGen.Document(keys), json => LoadsOrFailsClearly(name, json), cases: 40);
        // Decoding puts a replacement character in place of invalid UTF-8 instead of throwing, so
        // the parser gets a string whatever the bytes are.
        Properties.Check(JsonGen.Bytes, bytes => LoadsOrFailsClearly(name, Encoding.UTF8.GetString(bytes)), cases: 40);
    }

    [Fact]
    public void a_broken_file_on_disk_gives_the_built_in_defaults_and_an_error_line()
    {
        using var folder = new TempDataFolder();
        // The localization file serves only to find the data folder. Its JSON files are all
        // copied, so the skins file is the only one that differs from the shipped content.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(ContentData.PathOf(ContentData.LocalizationFile))!, "*.json"))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        // Mutations start from the shipped file, not from the copy, which each case overwrites.
        Properties.Check(JsonGen.Mutation(File.ReadAllText(ContentData.PathOf(SkinsConfig.ResourceName + ".json"))), json =>
        {
            File.WriteAllText(folder.File(SkinsConfig.ResourceName + ".json"), json);
            // A new host per case keeps the log, and so the errors checked below, to that case
            // alone.
            using var host = GameHosts.New();
            ContentData.Install(host.Context, folder.Path);

            var config = Resources.Load<SkinsConfig>(SkinsConfig.ResourceName);

            Assert.NotNull(config);
            // This also passes on an empty log, which is right for a mutation that still loads. If
            // errors were logged, each has to say that the defaults of SkinsConfig were used.
            Assert.All(host.Log.Errors, e => Assert.Contains("built-in defaults of SkinsConfig", e, StringComparison.Ordinal));
        }, cases: 40);
    }
}
