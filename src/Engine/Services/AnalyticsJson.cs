/*
 * Turns an event into a single line of JSON text by writing UTF-8 into a memory buffer and
 * decoding it, the form AnalyticsFileSink stores one per line.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CabinEngine.Services;

/// <summary>The one-line JSON form of an event: name, time (UTC, ISO 8601), properties in the order sent.</summary>
public static class AnalyticsJson
{
    public static string Format(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream(128);
        // This inner scope must end before the buffer is read, since disposing the writer flushes
        // its last bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteString("time", e.TimeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteStartObject("properties");
            foreach (var (key, value) in e.Properties)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case uint u: w.WriteNumber(key, u); break;
                    case ulong ul: w.WriteNumber(key, ul); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    // Enums go out as their number, not their name: HapticKind.Failure is written
                    // as 3.
                    case Enum en: w.WriteNumber(key, Convert.ToInt64(en, CultureInfo.InvariantCulture)); break;
                    // Strings land here, as does any type not listed above, through its ToString;
                    // null becomes an empty string.
                    default: w.WriteString(key, value?.ToString() ?? string.Empty); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, so Length keeps unused bytes out.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
