/*
 * Wraps a colour so that the hex converter comes with the type and applies to each element of a
 * list, without an attribute on the list itself.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Objects;

/// <summary>A colour written as a hex string in a configuration list.</summary>
[JsonConverter(typeof(HexColorJsonConverter))]
public readonly record struct HexColor(Color Value);

public sealed class HexColorJsonConverter : JsonConverter<HexColor>
{
    /// <summary>
    /// Parsing is shared with HexColorConverter, so malformed text raises the same JsonException
    /// here.
    /// </summary>
    public override HexColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(HexColorConverter.ReadColor(ref reader));

    public override void Write(Utf8JsonWriter writer, HexColor value, JsonSerializerOptions options) =>
        writer.WriteStringValue("#" + value.Value.ToHexRgba());
}
