using System.Text.Json;
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;

namespace Crewtide.Game.Objects;

/// <summary>Reads and writes an asset reference as its plain key string.</summary>
public sealed class AssetKeyConverter : JsonConverter<AssetReference>
{
    public override AssetReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(reader.GetString() ?? "");

    public override void Write(Utf8JsonWriter writer, AssetReference value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Key);
}
