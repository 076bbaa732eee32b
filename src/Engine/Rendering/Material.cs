namespace CabinEngine.Rendering;

/// <summary>
/// Values shared by every renderer that draws with it (outline, highlight, colour grading, rim, and a
/// colour that replaces the renderers' own). A renderer's own table overrides it name by name; the
/// material itself is never copied.
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    public RendererProperties Values { get; } = new();

    public override string ToString() => Name;
}
