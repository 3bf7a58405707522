/*
 * Converts between a Color and its hex text in JSON, and offers the parsing as a static method
 * that HexColorJsonConverter uses too.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Objects;

/// <summary>Reads and writes a colour as "#RRGGBB" or "#RRGGBBAA" in configuration files.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadColor(ref reader);

    public static Color ReadColor(ref Utf8JsonReader reader)
    {
        // A token that is neither a string nor null makes GetString throw
        // InvalidOperationException before any parsing; text that does not parse ends in the
        // JsonException below, which quotes it.
        var text = reader.GetString();
        return Color.TryParseHex(text ?? "", out var color)
            ? color
            : throw new JsonException($"\"{text}\" is not a colour; write it as #RRGGBB or #RRGGBBAA.");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue("#" + value.ToHexRgba());
}
