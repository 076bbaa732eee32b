/*
 * Converts a LayerMask to and from a JSON array of layer names, using the injected Layers table to
 * map names to bit positions. Content therefore depends on layer names and not on their numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using CabinEngine;

namespace Tamber;

/// <summary>Layer masks in content are lists of layer names; an unknown name is an error.</summary>
internal sealed class LayerMaskJsonConverter(Layers layers) : JsonConverter<LayerMask>
{
    /// <summary>
    /// Builds the mask one bit per name: layers at indexes 3 and 5 give 8 | 32 = 40. An empty list
    /// gives 0, and a repeated name changes nothing.
    /// </summary>
    public override LayerMask Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A layer mask is a list of layer names.");
        int mask = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var name = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("A layer mask is a list of layer names.");
            int layer = layers.NameToLayer(name);
            if (layer < 0) throw new JsonException($"No layer named '{name}'.");
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    public override void Write(Utf8JsonWriter writer, LayerMask value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // Names come out in index order, whatever order they were read in.
        for (int i = 0; i < Layers.Count; i++)
            if (value.Contains(i)) writer.WriteStringValue(layers[i]);
        writer.WriteEndArray();
    }
}
