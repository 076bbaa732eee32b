/*
 * Splits a command line into named options and plain files in one pass, then hands out option
 * values as text or as range-checked whole numbers. Unknown options and missing values throw
 * ArgumentException from the constructor, while a bad number throws only when Whole asks for it.
 */
using System.Globalization;

namespace CabinService.Pacing;

/// <summary>`--name value` options and plain file arguments; a wrong one ends the tool with one line saying which.</summary>
public sealed class ToolArguments
{
    private readonly Dictionary<string, string> _options = new();

    public ToolArguments(IEnumerable<string> args, params string[] known)
    {
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            string arg = e.Current;
            if (!arg.StartsWith("--", StringComparison.Ordinal)) { Files.Add(arg); continue; }
            if (!known.Contains(arg)) throw new ArgumentException($"unknown option {arg}; options: {string.Join(", ", known)}");
            if (!e.MoveNext()) throw new ArgumentException($"{arg} needs a value");
            // A repeated option keeps its last value.
            _options[arg] = e.Current;
        }
    }

    public List<string> Files { get; } = new();

    public string Text(string name, string fallback) => _options.GetValueOrDefault(name, fallback);

    /// <summary>
    /// The fallback is returned without a range check. Text that is no number, overflows an int or
    /// lies outside min to max throws: with a range of 1 to 32, 33 is refused.
    /// </summary>
    public int Whole(string name, int fallback, int min, int max)
    {
        if (!_options.TryGetValue(name, out string? text)) return fallback;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
            ? v
            : throw new ArgumentException($"{name} expects a whole number from {min} to {max}, not '{text}'");
    }
}
