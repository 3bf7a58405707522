/*
 * Pins down how JSON keys map to private fields in configuration classes. A plain private field is
 * read from its name without the underscore, while a field with an explicit JSON name answers only
 * to that name. `Tuning` and `Mixed` are parsed through `ConfigLoader`, and their read-only
 * properties let the tests see what reached the fields. The failing cases check that the message
 * names the offending key.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;

namespace Crewtide.Engine.Tests.Assets;

public sealed class ConfigNamingTests
{
    /// <summary>
    /// Covers one field of each kind: with a default, non-nullable, array, nullable, converted,
    /// ignored and readonly. The failure cases below depend on these declarations, so changing a
    /// field's nullability or attributes changes what they test.
    /// </summary>
    private sealed class Tuning
    {
        private int _reward = 3;
        private string _name = "";
        private string[] _tags = [];
        private string? _note = null;

        [JsonConverter(typeof(DoublingConverter))]
        private int _doubled = 0;

        [JsonIgnore]
        private int _ignored = 0;

        // Run-time state, not a key.
        private readonly List<int> _cache = [];

        public int Reward => _reward;
        public string Name => _name;
        public IReadOnlyList<string> Tags => _tags;
        public string? Note => _note;
        public int Doubled => _doubled;
        public int Ignored => _ignored;
        public int Cached => _cache.Count;
    }

    // The attribute style other branches still write; both styles may meet in one class.
    private sealed class Mixed
    {
        [JsonInclude, JsonPropertyName("legacyName")]
        private int _renamed = 0;

        private int _count = 0;

        public int Renamed => _renamed;
        public int Count => _count;
    }

    /// <summary>
    /// Doubling on read makes the converter visible in the result: a JSON 4 arrives as 8, whereas a
    /// field read without it would hold 4.
    /// </summary>
    private sealed class DoublingConverter : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetInt32() * 2;

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value / 2);
    }

    [Fact]
    public void a_private_field_is_read_from_its_name_without_the_underscore()
    {
        // The null for `note` is accepted because the field is declared `string?`; the same null
        // for `name` is an error in the theory below.
        var tuning = ConfigLoader.Parse<Tuning>("""{ "reward": 7, "name": "a", "tags": ["x"], "note": null, "doubled": 4 }""", "t.json");

        Assert.Equal((7, "a", "x", null, 8), (tuning.Reward, tuning.Name, tuning.Tags.Single(), tuning.Note, tuning.Doubled));
        // A missing key is not an error and leaves the field initializer's 3 untouched.
        Assert.Equal(3, ConfigLoader.Parse<Tuning>("{}", "t.json").Reward);

        var mixed = ConfigLoader.Parse<Mixed>("""{ "legacyName": 2, "count": 5 }""", "m.json");
        Assert.Equal((2, 5), (mixed.Renamed, mixed.Count));
    }

    [Theory]
    [InlineData("""{ "Reward": 7 }""", "Reward")]
    [InlineData("""{ "_reward": 7 }""", "_reward")]
    [InlineData("""{ "ignored": 1 }""", "ignored")]
    [InlineData("""{ "cache": [] }""", "cache")]
    [InlineData("""{ "name": null }""", "name")]
    [InlineData("""{ "tags": ["x", null] }""", "tags")]
    [InlineData("""{ "reward": "lots" }""", "reward")]
    public void a_wrong_key_or_value_names_the_file_and_the_field(string json, string field)
    {
        // The public property name, the underscored name, the ignored field and the readonly field
        // are rejected as keys, just like a null or a wrongly typed value under a valid key.
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<Tuning>(json, "t.json"));

        Assert.StartsWith("t.json", error.Message, StringComparison.Ordinal);
        Assert.Contains($"'{field}'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "renamed": 2 }""", "renamed")]
    [InlineData("""{ "_renamed": 2 }""", "_renamed")]
    public void an_attribute_style_field_is_read_only_under_the_name_it_gives(string json, string field)
    {
        // An explicit name replaces the derived one, so `renamed` stops working as soon as the
        // field is given `legacyName`.
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<Mixed>(json, "m.json"));

        Assert.Contains($"'{field}'", error.Message, StringComparison.Ordinal);
    }
}
