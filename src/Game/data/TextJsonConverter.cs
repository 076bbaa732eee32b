using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>
/// Content text is never null, in a field or in a list: names are looked up and compared all over the boot,
/// so a null one is refused here, where the reader still knows the field, rather than crashing later.
/// </summary>
internal sealed class TextJsonConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException($"Expected text, found {reader.TokenType}.");

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    // The generated readers ask this converter for dictionary keys too; a key is never null.
    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetString()!;

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WritePropertyName(value);
}
