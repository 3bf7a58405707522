/*
 * Compares the localisation table that ships with the game against the keys in use. Keys are
 * gathered from the constants of LocalizationKeys by reflection, from string literals in the
 * source files by a regular expression, and from the JSON data by walking its properties. The
 * other tests look at the table itself: repeated entries, blank texts, placeholders and markup
 * characters.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Engine.Assets;
using Crewtide.Game.Localization;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Localization;

/// <summary>The shipped table: every key that code or data asks for has an English and a Russian text.</summary>
public sealed partial class LocalizationTableTests
{
    // Fields of the configuration data that hold localisation keys, besides any whose name contains "key".
    private static readonly string[] _keyFields = ["_nameStrings", "NameStrings", "nameStrings", "_playerName", "_msgSkipped", "_msgError"];

    /// <summary>
    /// Parses the XML directly and not through DTextSource, which would drop duplicates and replace
    /// blank texts before a test could see them. Content must be installed first so that Resources
    /// can find the table.
    /// </summary>
    private static XElement Table()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var text = Resources.Load<string>(DLocalizationManager.ResourceName);
        Assert.NotNull(text);
        return XDocument.Parse(text).Root!;
    }

    private static HashSet<string> KeysUsedByCode()
    {
        // IsLiteral keeps constants and skips static readonly fields. The cast expects strings, so
        // a public constant of another type in that class would make this throw.
        var keys = typeof(LocalizationKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet(StringComparer.Ordinal);
        foreach (var file in RepositoryFiles.Sources("Crewtide.Game", "Crewtide.Content"))
        {
            foreach (Match match in KeyInCode().Matches(File.ReadAllText(file)))
                keys.Add(match.Groups["key"].Value);
        }
        return keys;
    }

    /// <summary>
    /// Covers subfolders of Data too. Comments and trailing commas are accepted, as the parser
    /// would otherwise throw on a file that has them.
    /// </summary>
    private static HashSet<string> KeysUsedByData()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameContent.ContentRoot, "Data"), "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(document.RootElement, null, keys);
        }
        return keys;
    }

    /// <summary>
    /// Carries down the name of the property that a value belongs to. Object members pass their own
    /// name, array items inherit the array's: {"nameStrings": ["a", "b"]} yields both a and b. The
    /// root has no name, so a bare string there is ignored, and empty strings are skipped.
    /// </summary>
    private static void Collect(JsonElement element, string? property, HashSet<string> keys)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var child in element.EnumerateObject())
                    Collect(child.Value, child.Name, keys);
                break;
            case JsonValueKind.Array:
                foreach (var child in element.EnumerateArray())
                    Collect(child, property, keys);
                break;
            case JsonValueKind.String when property is not null && IsKeyField(property) && element.GetString() is { Length: > 0 } key:
                keys.Add(key);
                break;
        }
    }

    /// <summary>
    /// The first test ignores case and matches anywhere in the name, so "monkey" would count as
    /// well; names from the list must match exactly.
    /// </summary>
    private static bool IsKeyField(string name) => name.Contains("key", StringComparison.OrdinalIgnoreCase) || _keyFields.Contains(name);

    [Fact]
    public void every_key_used_by_code_or_data_has_an_english_and_a_russian_text()
    {
        // ToDictionary throws on a repeated name, so a duplicate entry fails this test too.
        var entries = Table().Elements().ToDictionary(e => e.Name.LocalName, e => e);
        var used = KeysUsedByCode().Union(KeysUsedByData()).ToList();
        // Guards against a search that silently finds nothing, which would leave the check below
        // with no keys to fail on.
        Assert.Contains("header_text", used);
        var missing = used.Where(k => !entries.TryGetValue(k, out var e) || string.IsNullOrWhiteSpace((string?)e.Attribute("EN")) || string.IsNullOrWhiteSpace((string?)e.Attribute("RU")));
        Assert.Empty(missing);
    }

    [Fact]
    public void every_entry_is_unique_has_both_texts_the_same_placeholders_and_no_markup_characters()
    {
        // Problems are collected and asserted together, so one run reports them for the whole
        // table.
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in Table().Elements())
        {
            var key = entry.Name.LocalName;
            if (!seen.Add(key))
                problems.Add($"{key} is repeated");
            var english = (string?)entry.Attribute("EN") ?? "";
            var russian = (string?)entry.Attribute("RU") ?? "";
            if (english.Length == 0 || russian.Length == 0)
                problems.Add($"{key} lacks a text");
            // The parser has already decoded entities, so an ampersand written as one is caught
            // here too. DTextSource returns texts escaped, and such a character would reach
            // callers as an entity.
            if ((english + russian).IndexOfAny(['&', '<', '>']) >= 0)
                problems.Add($"{key} uses &, < or >");
            // Compared as sets: "{0} of {1}" agrees with "{1}: {0}, {0}", because order and
            // repetition may differ between languages.
            if (!Placeholders(english).SetEquals(Placeholders(russian)))
                problems.Add($"{key} has different placeholders in English and Russian");
        }
        Assert.Empty(problems);
        // Keeps a nearly empty table from passing just because it has no faulty entries.
        Assert.True(seen.Count >= 30);
    }

    [Fact]
    public void the_table_has_twenty_bot_names_and_loads_for_both_languages()
    {
        var table = Table();
        Assert.Equal(20, table.Elements().Count(e => e.Name.LocalName.StartsWith("name_bot_", StringComparison.Ordinal)));
        Assert.Equal(["EN", "RU"], table.Elements().First().Attributes().Select(a => a.Name.LocalName));
        Assert.True(File.Exists(ContentData.PathOf(ContentData.LocalizationFile)));
    }

    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches a bare index such as {0}; one with a format, such as {0:N1}, is not seen.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Takes a literal that directly follows GetLocalText( or an assignment to a key-like name, and
    /// that ends in a bracket, comma or semicolon. GetLocalText("title", "shop") yields title
    /// alone. Keys with a capital letter or joined from pieces are not found, so those need a
    /// constant in LocalizationKeys to be checked.
    /// </summary>
    [GeneratedRegex("""(?:GetLocalText\(\s*|\b(?:code|key|_key\w*|_\w*Key)\s*=\s*)"(?<key>[a-z][a-z0-9_]*)"\s*[),;]""")]
    private static partial Regex KeyInCode();
}
