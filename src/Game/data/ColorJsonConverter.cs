/*
 * Converts hex strings in the content to Color while JSON is deserialized, and writes them back
 * with alpha. A value that is not a string or not valid hex raises JsonException, which
 * GameContent.Parse rethrows as ContentException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using CabinEngine;

namespace Tamber;

/// <summary>Colours in content are "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("A colour is a string \"#RRGGBB\".");
        return Color.TryParseHex(text, out var color) ? color : throw new JsonException($"'{text}' is not a colour \"#RRGGBB\" or \"#RRGGBBAA\".");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{ToByte(value.R):X2}{ToByte(value.G):X2}{ToByte(value.B):X2}{ToByte(value.A):X2}");

    /// <summary>
    /// Clamping comes first so the byte cast cannot wrap: 0.5 gives 128 ("80"), 1.7 gives 255
    /// ("FF").
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
