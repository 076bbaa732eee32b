/*
 * Reads and writes a Vector3 as a JSON array of exactly three numbers; Read rejects other shapes
 * with a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>Points and directions in content are written [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A vector is a list [x, y, z].");
        Span<float> v = stackalloc float[3];
        int n = 0;
        // Stops on the closing bracket, the token on which a converter has to leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The n == 3 test must come before v[n] is touched: a fourth number then fails as bad
            // JSON instead of overrunning the span.
            if (reader.TokenType != JsonTokenType.Number || n == 3 || !reader.TryGetSingle(out v[n]) || !float.IsFinite(v[n]))
                throw new JsonException("A vector is a list of three finite numbers [x, y, z].");
            n++;
        }
        // Catches lists that end early, such as [1, 2].
        if (n != 3) throw new JsonException("A vector is a list of three numbers [x, y, z].");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
