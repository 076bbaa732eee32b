using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace CabinService.Desktop.Hosting;

/// <summary>
/// Makes options that check their own value, and remembers for each the form it expects in plain
/// words, so that every problem with an option reads "--name expects ..., not '...'." on one line.
/// </summary>
public sealed class OptionForms
{
    private readonly Dictionary<Option, string> _forms = new();

    public Option<int?> Whole(string name, string description, int min, int max, string form) =>
        Add(new Option<int?>(name)
        {
            Description = description,
            CustomParser = r => int.TryParse(Token(r), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
                ? v
                : Refuse<int?>(r),
        }, form);

    public Option<float?> Number(string name, string description, float min, float max, string form) =>
        Add(new Option<float?>(name)
        {
            Description = description,
            CustomParser = r => float.TryParse(Token(r), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= min && v <= max
                ? v
                : Refuse<float?>(r),
        }, form);

    /// <summary>A text that is not blank and passes <paramref name="accept"/> when given.</summary>
    public Option<string> Text(string name, string description, string form, Func<string, bool>? accept = null) =>
        Add(new Option<string>(name)
        {
            Description = description,
            CustomParser = r => Token(r) is { } text && !string.IsNullOrWhiteSpace(text) && (accept == null || accept(text))
                ? text
                : Refuse<string>(r),
        }, form);

    public Option<T> Choice<T>(string name, string description, string form, T fallback, params (string Word, T Value)[] choices) =>
        Add(new Option<T>(name)
        {
            Description = description,
            HelpName = string.Join('|', Array.ConvertAll(choices, c => c.Word)),
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                string? token = Token(r)?.Trim();
                foreach (var (word, value) in choices)
                    if (string.Equals(word, token, StringComparison.OrdinalIgnoreCase)) return value;
                return Refuse<T>(r);
            },
        }, form);

    /// <summary>One line for a parse error: the option and the form it expects, or the parser's own words.</summary>
    public string Describe(ParseError error)
    {
        var option = error.SymbolResult as OptionResult ?? error.SymbolResult?.Parent as OptionResult;
        if (option != null && _forms.TryGetValue(option.Option, out string? form))
        {
            var tokens = option.Tokens;
            return tokens.Count > 0 ? $"{option.Option.Name} expects {form}, not '{tokens[^1].Value}'." : $"{option.Option.Name} expects {form}.";
        }
        return string.Join(' ', error.Message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private Option<T> Add<T>(Option<T> option, string form)
    {
        _forms[option] = form;
        return option;
    }

    private static string? Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : null;

    // The words come from Describe; the parser only needs to know that the value was refused.
    private static T Refuse<T>(ArgumentResult result)
    {
        result.AddError("refused");
        return default!;
    }
}
