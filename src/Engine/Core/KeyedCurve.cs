using System.Text.Json;

namespace CabinEngine;

/// <summary>
/// A curve through keyframes joined by cubic Hermite segments. Before the first key it holds the first
/// value, after the last key the last value. As data it is <c>{"keys":[[time, value, inTangent, outTangent], ...]}</c>;
/// a key may leave out both tangents (<c>[time, value]</c>, flat), and times must increase.
/// </summary>
public sealed class KeyedCurve
{
    /// <summary>One keyframe; tangents are slopes (value per unit of time) on either side of the key.</summary>
    public readonly record struct Key(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    private static readonly KeyedCurve s_empty = new();
    private readonly Key[] _keys;

    /// <summary>A curve through the given keys, which must have distinct, finite times (any order).</summary>
    public KeyedCurve(params Key[] keys)
    {
        _keys = (Key[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < _keys.Length; i++)
        {
            var k = _keys[i];
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
                throw new ArgumentException($"Key {i} holds a number that is not finite.", nameof(keys));
            if (i > 0 && _keys[i - 1].Time == k.Time)
                throw new ArgumentException($"Two keys share the time {k.Time}.", nameof(keys));
        }
    }

    public int KeyCount => _keys.Length;

    public Key this[int index] => _keys[index];

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>Reads a curve from JSON text; false with a message naming the fault for anything malformed.</summary>
    public static bool TryParse(string json, out KeyedCurve curve, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return TryParse(doc.RootElement, out curve, out error);
        }
        catch (JsonException e)
        {
            curve = s_empty;
            error = "Curve is not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>Reads a curve from an already parsed JSON object (a curve embedded in larger content).</summary>
    public static bool TryParse(JsonElement element, out KeyedCurve curve, out string error)
    {
        curve = s_empty;
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("keys", out var keysElement) || keysElement.ValueKind != JsonValueKind.Array)
        {
            error = "Curve must be an object with a \"keys\" array.";
            return false;
        }
        var keys = new Key[keysElement.GetArrayLength()];
        Span<float> v = stackalloc float[4];
        int i = 0;
        foreach (var k in keysElement.EnumerateArray())
        {
            int n = k.ValueKind == JsonValueKind.Array ? k.GetArrayLength() : -1;
            if (n != 2 && n != 4)
            {
                error = $"Curve key {i} must be [time, value] or [time, value, inTangent, outTangent].";
                return false;
            }
            v.Clear();
            int j = 0;
            foreach (var number in k.EnumerateArray())
            {
                if (number.ValueKind != JsonValueKind.Number || !number.TryGetSingle(out v[j]) || !float.IsFinite(v[j]))
                {
                    error = $"Curve key {i} holds something that is not a finite number.";
                    return false;
                }
                j++;
            }
            if (i > 0 && v[0] <= keys[i - 1].Time)
            {
                error = $"Curve key {i} must come later than key {i - 1}.";
                return false;
            }
            keys[i++] = new Key(v[0], v[1], v[2], v[3]);
        }
        curve = new KeyedCurve(keys);
        error = "";
        return true;
    }
}
