namespace CabinEngine;

/// <summary>Resources loaded by name: text files from the content folder's resources and the templates.</summary>
public sealed class ResourceStore
{
    private readonly TemplateRegistry _templates;

    internal ResourceStore(string contentRoot, TemplateRegistry templates)
    {
        ContentRoot = contentRoot;
        _templates = templates;
    }

    public string ContentRoot { get; }

    /// <summary>The text of "resources/NAME.txt", or null when there is none.</summary>
    public string? LoadText(string name)
    {
        if (name.Contains("..") || Path.IsPathRooted(name)) return null;
        var path = Path.Combine(ContentRoot, "resources", name + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public SceneObject? LoadTemplate(string name) => _templates.Contains(name) ? _templates.Build(name) : null;
}
