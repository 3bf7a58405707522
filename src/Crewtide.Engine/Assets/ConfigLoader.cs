using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Crewtide.Engine.Assets;

/// <summary>A configuration that checks its own values after loading.</summary>
public interface IValidatedConfig
{
    /// <summary>Problems found, each naming the field ("levels[2].reward must be ≥ 0"); empty when valid.</summary>
    IEnumerable<string> Validate();
}

/// <summary>
/// Loads configuration records from JSON. Unknown fields, missing required fields, wrong types and
/// failed validation all fail with a <see cref="ConfigException"/> that names the file, the field and
/// what was wrong. A class keeps its values in private fields named <c>_key</c> for the JSON key
/// <c>key</c> (see <see cref="FieldNamingConvention"/>); fields marked with <c>[JsonInclude]</c> and
/// <c>[JsonPropertyName]</c> are read under the name they give.
/// </summary>
public static class ConfigLoader
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static T LoadFile<T>(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException(path, "", $"the file cannot be read: {e.Message}", e);
        }
        return Parse<T>(text, path);
    }

    public static T Parse<T>(string json, string sourceName)
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path.TrimStart('$', '.');
            throw new ConfigException(sourceName, field, Describe(e), e);
        }
        if (value is null)
            throw new ConfigException(sourceName, "(root)", "the file holds null");
        if (value is IValidatedConfig validated)
        {
            List<string> problems;
            try
            {
                problems = validated.Validate().ToList();
            }
            catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
            {
                // A value the checks did not expect (a null they cannot reach through); still a broken file, not a crash.
                throw new ConfigException(sourceName, "", $"the values could not be checked ({e.Message})", e);
            }
            if (problems.Count > 0)
                throw new ConfigException(sourceName, "", string.Join("; ", problems));
        }
        return value;
    }

    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldNamingConvention.AddPrivateFields, DropReadOnlyMembers } },
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new NoNullEntriesConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    // A read-only member (a view over a private field) cannot be set from JSON. Left in the contract it
    // would quietly swallow a key of its name; dropped, that key is an unknown field and is reported.
    private static void DropReadOnlyMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.Set is null && property.AssociatedParameter is null)
                info.Properties.RemoveAt(i);
        }
    }
}

public sealed class ConfigException : Exception
{
    public ConfigException()
    {
        Source = "";
        Field = "";
    }

    public ConfigException(string message)
        : base(message)
    {
        Source = "";
        Field = "";
    }

    public ConfigException(string message, Exception inner)
        : base(message, inner)
    {
        Source = "";
        Field = "";
    }

    public ConfigException(string source, string field, string problem, Exception? inner = null)
        : base(string.IsNullOrEmpty(field) ? $"{source}: {problem}" : $"{source}: field '{field}': {problem}", inner)
    {
        Source = source;
        Field = field;
    }

    public new string Source { get; }
    public string Field { get; }
}
