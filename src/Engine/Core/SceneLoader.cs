namespace CabinEngine;

/// <summary>
/// Scenes by name and build index. A load replaces every root object that is not persistent; it is
/// carried out at the start of a later frame and announced by <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneLoader
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Engine> Build)> _scenes = new();
    private string? _pending;

    internal SceneLoader(Engine engine) => _engine = engine;

    public string ActiveScene { get; private set; } = string.Empty;

    /// <summary>Raised with the scene name after the new scene's objects ran their creation hooks.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Engine> build) => _scenes.Add((name, build));

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public void LoadAsync(string name)
    {
        if (IndexOf(name) < 0) throw new KeyNotFoundException($"No scene named '{name}'.");
        _pending = name;
    }

    public void Load(int index) => _pending = _scenes[index].Name;

    /// <summary>Builds a scene at once, keeping what is there (the first scene of a run).</summary>
    public void LoadNow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new KeyNotFoundException($"No scene named '{name}'.");
        _pending = null;
        _engine.DestroySceneRoots();
        ActiveScene = name;
        _scenes[i].Build(_engine);
        SceneLoaded?.Invoke(name);
    }

    internal void ProcessPending()
    {
        if (_pending is { } name) LoadNow(name);
    }
}
