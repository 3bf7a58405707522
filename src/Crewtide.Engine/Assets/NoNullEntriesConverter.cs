/*
 * Supplies the JSON converters that reject null entries while a collection is being read.
 * EntryType decides which collection types are covered, and both CanConvert and CreateConverter
 * rely on it, so the two must keep agreeing. The converters read the collection's own tokens and
 * hand each entry back to the serializer with the same options, so a nested list such as
 * List<List<string>> is checked at each level. A refusal is a JsonException, which the serializer
 * passes on to its caller.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crewtide.Engine.Assets;

/// <summary>
/// Refuses null entries in the arrays, lists and string-keyed dictionaries of a configuration
/// ("levelData": [null]): the nullable annotations guard fields, not the entries of a collection, and a
/// null entry would otherwise surface as a crash far from the file.
/// </summary>
internal sealed class NoNullEntriesConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => EntryType(typeToConvert) is not null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var entry = EntryType(typeToConvert)!;
        // The dictionary converter takes only the entry type, since its keys are always strings;
        // the sequence converter also needs the collection type to know whether to return an array
        // or a list.
        var converter = typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            ? typeof(DictionaryConverter<>).MakeGenericType(entry)
            : typeof(SequenceConverter<,>).MakeGenericType(typeToConvert, entry);
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private static Type? EntryType(Type type)
    {
        Type? entry = null;
        if (type.IsArray && type.GetArrayRank() == 1)
            entry = type.GetElementType();
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            entry = type.GetGenericArguments()[0];
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            entry = type.GetGenericArguments()[1];
        // Value-type entries are left to the serializer's own converters: int[] gives null here,
        // and so does List<int?>, whose null entries stay allowed.
        return entry is { IsValueType: false } ? entry : null;
    }

    private sealed class SequenceConverter<TCollection, TEntry> : JsonConverter<TCollection>
        where TEntry : class
    {
        public override TCollection Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException("an array was expected");
            var entries = new List<TEntry>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The count of entries read so far is the index of the current one: ["a", null]
                // reports "entry 1 is null".
                if (reader.TokenType == JsonTokenType.Null)
                    throw new JsonException($"entry {entries.Count} is null");
                entries.Add(JsonSerializer.Deserialize<TEntry>(ref reader, options)!);
            }
            // EntryType admits only one-dimensional arrays and List<>, so one of these two forms
            // fits TCollection; the detour through object is what lets the generic cast compile.
            return (TCollection)(object)(typeof(TCollection).IsArray ? entries.ToArray() : entries);
        }

        /// <summary>
        /// Serializing as IEnumerable&lt;TEntry&gt; matters: under its own type the collection
        /// would select this converter again and recurse without end.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, TCollection value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, (IEnumerable<TEntry>)value!, options);
    }

    private sealed class DictionaryConverter<TEntry> : JsonConverter<Dictionary<string, TEntry>>
        where TEntry : class
    {
        public override Dictionary<string, TEntry> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("an object was expected");
            var entries = new Dictionary<string, TEntry>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString()!;
                // Moves from the property name to its value, which the null check and Deserialize
                // both expect to stand on.
                reader.Read();
                if (reader.TokenType == JsonTokenType.Null)
                    throw new JsonException($"entry \"{key}\" is null");
                // A repeated key is an error instead of the last value winning. Keys compare by
                // exact case, so "a" and "A" are two entries.
                if (!entries.TryAdd(key, JsonSerializer.Deserialize<TEntry>(ref reader, options)!))
                    throw new JsonException($"entry \"{key}\" appears twice");
            }
            return entries;
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<string, TEntry> value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in value)
            {
                writer.WritePropertyName(key);
                JsonSerializer.Serialize(writer, entry, options);
            }
            writer.WriteEndObject();
        }
    }
}
