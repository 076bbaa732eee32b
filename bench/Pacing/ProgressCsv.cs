/*
 * Parses progress files strictly into sessions of typed rows. The path overload opens the file,
 * calls the reader overload and puts the path in front of any format error. The reader overload
 * checks the header, then has Parse turn each non-empty line into a row, which in turn uses Split
 * to undo the quoting. Malformed input raises a FormatException that names the line, so no row is
 * dropped silently.
 */
using System.Globalization;
using System.Text;
using Tamber.Autoplay;

namespace CabinService.Pacing;

/// <summary>
/// Reads progress.csv. A later session on the same data folder appends to the file with its clock started
/// again, so the rows come back split into sessions wherever the game time goes back.
/// </summary>
public static class ProgressCsv
{
    /// <summary>
    /// Must match the fields that Parse reads by index, 0 to 5, and the columns in
    /// ProgressLog.Header.
    /// </summary>
    private const int Columns = 6;

    public static IReadOnlyList<IReadOnlyList<ProgressRow>> ReadSessions(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return ReadSessions(reader);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    public static IReadOnlyList<IReadOnlyList<ProgressRow>> ReadSessions(TextReader reader)
    {
        string? header = reader.ReadLine();
        if (header != ProgressLog.Header) throw new FormatException($"line 1 is '{header}', not the header '{ProgressLog.Header}'");
        var sessions = new List<IReadOnlyList<ProgressRow>>();
        var session = new List<ProgressRow>();
        int number = 1;
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            number++;
            if (line.Length == 0) continue;
            var row = Parse(line, number);
            // Only a strict drop starts a session, so rows with equal times stay together: 10, 25,
            // 25, 3 gives one session of three rows and one of a single row.
            if (session.Count > 0 && row.GameTime < session[^1].GameTime)
            {
                sessions.Add(session);
                session = new List<ProgressRow>();
            }
            session.Add(row);
        }
        // No later drop closes the last session, so it is added here. A file with only a header
        // gives an empty list.
        if (session.Count > 0) sessions.Add(session);
        return sessions;
    }

    private static ProgressRow Parse(string line, int number)
    {
        var fields = Split(line, number);
        if (fields.Count != Columns) throw new FormatException($"line {number} has {fields.Count} fields, not {Columns}: '{line}'");
        var c = CultureInfo.InvariantCulture;
        // TryParse also accepts NaN and infinity, hence the IsFinite test; NaN compares false with
        // everything and would defeat the session split.
        if (!double.TryParse(fields[0], NumberStyles.Float, c, out double time) || !double.IsFinite(time) || time < 0)
            throw new FormatException($"line {number}: game_time_s '{fields[0]}' is not a time");
        // An empty price stays null, which keeps "no price" apart from a price of 0.
        int? price = null;
        if (fields[3].Length > 0)
            price = int.TryParse(fields[3], NumberStyles.Integer, c, out int p) ? p : throw new FormatException($"line {number}: price '{fields[3]}' is not a whole number");
        return new ProgressRow(time, fields[1], fields[2], price, Money(fields[4], "balance"), Money(fields[5], "earned_total"));

        // NumberStyles.None admits digits only, so a sign, space or separator is an error.
        ulong Money(string text, string column) =>
            ulong.TryParse(text, NumberStyles.None, c, out ulong v) ? v : throw new FormatException($"line {number}: {column} '{text}' is not an amount");
    }

    // Fields may be quoted, with "" for a quote inside.
    private static List<string> Split(string line, int number)
    {
        // For example, 5,"a ""b"", c",x splits into three fields: 5, then a "b", c and then x. The
        // comma inside the quotes is kept as text, and of each doubled quote one is skipped.
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            if (quoted)
            {
                if (ch != '"') field.Append(ch);
                else if (i + 1 < line.Length && line[i + 1] == '"') { field.Append('"'); i++; }
                else quoted = false;
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { fields.Add(field.ToString()); field.Clear(); }
            else field.Append(ch);
        }
        if (quoted) throw new FormatException($"line {number} has an unclosed quote: '{line}'");
        // No comma follows the last field, so it is added here; a line ending in a comma thus
        // yields an empty last field.
        fields.Add(field.ToString());
        return fields;
    }
}
