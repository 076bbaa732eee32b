namespace Tamber;

/// <summary>Broken content: names the file and the field, and stops the boot.</summary>
public sealed class ContentException(string file, string field, string problem, Exception? inner = null)
    : Exception($"Content error in {file}, field '{field}': {problem}", inner)
{
    public string file { get; } = file;
    public string field { get; } = field;
}
