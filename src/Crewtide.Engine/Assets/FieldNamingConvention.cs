using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Crewtide.Engine.Assets;

/// <summary>
/// Lets a configuration class keep its values in plain private fields: a writable private field
/// <c>_someValue</c> is read from the JSON key <c>someValue</c>, and the class shows it through a
/// get-only property. Fields marked <see cref="JsonIncludeAttribute"/> keep their own name (the older
/// attribute style), <see cref="JsonIgnoreAttribute"/> leaves a field out, read-only fields are run-time
/// state, and a <see cref="JsonConverterAttribute"/> on a field is honoured.
/// </summary>
internal static class FieldNamingConvention
{
    private const BindingFlags PrivateFields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void AddPrivateFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var nullability = new NullabilityInfoContext();
        for (var type = info.Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(PrivateFields))
            {
                if (KeyOf(field) is not { } key || Taken(info, key))
                    continue;
                info.Properties.Add(CreateProperty(info, field, key, nullability));
            }
        }
    }

    /// <summary>The JSON key of a field that follows the convention, or null when the field is not one.</summary>
    public static string? KeyOf(FieldInfo field)
    {
        if (field.IsPublic || field.IsInitOnly || field.IsLiteral || field.Name.Length < 2 || field.Name[0] != '_' || !char.IsLetter(field.Name[1]))
            return null;
        if (field.IsDefined(typeof(JsonIncludeAttribute)) || field.IsDefined(typeof(JsonIgnoreAttribute)) || field.IsDefined(typeof(JsonPropertyNameAttribute)))
            return null;
        return string.Concat(char.ToLowerInvariant(field.Name[1]).ToString(), field.Name.AsSpan(2));
    }

    // A member the type already maps under this name (a settable property, an attribute-style field)
    // wins; the field is then only its storage.
    private static bool Taken(JsonTypeInfo info, string key)
    {
        foreach (var property in info.Properties)
        {
            if (string.Equals(property.Name, key, StringComparison.OrdinalIgnoreCase) && (property.Set is not null || property.AssociatedParameter is not null))
                return true;
        }
        return false;
    }

    private static JsonPropertyInfo CreateProperty(JsonTypeInfo info, FieldInfo field, string key, NullabilityInfoContext nullability)
    {
        var property = info.CreateJsonPropertyInfo(field.FieldType, key);
        property.Get = field.GetValue;
        property.Set = field.SetValue;
        property.AttributeProvider = field;
        if (field.GetCustomAttribute<JsonConverterAttribute>() is { } converter)
            property.CustomConverter = CreateConverter(converter, field.FieldType, info.Options);
        if (!field.FieldType.IsValueType)
        {
            var state = nullability.Create(field);
            property.IsSetNullable = state.WriteState != NullabilityState.NotNull;
            property.IsGetNullable = state.ReadState != NullabilityState.NotNull;
        }
        return property;
    }

    private static JsonConverter? CreateConverter(JsonConverterAttribute attribute, Type fieldType, JsonSerializerOptions options)
    {
        var converter = attribute.ConverterType is { } type ? (JsonConverter?)Activator.CreateInstance(type) : attribute.CreateConverter(fieldType);
        return converter is JsonConverterFactory factory ? factory.CreateConverter(fieldType, options) : converter;
    }
}
