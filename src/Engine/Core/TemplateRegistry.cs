namespace CabinEngine;

/// <summary>Named object templates: builders that return a fresh, detached object tree.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The registered names, in no particular order.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Builds a detached tree; its root keeps the template's name.</summary>
    public SceneObject Build(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No template named '{name}'.");
        var root = build();
        root.Name = name;
        return root;
    }
}
