using CabinEngine;

namespace Tamber;

/// <summary>
/// The content read on another core while the host opens its window: where code is compiled on first use,
/// reading it is most of the boot. Hand it to <see cref="GameEntry.Configure"/>, which waits for it.
/// </summary>
public sealed class ContentPreload
{
    private readonly Layers m_layers = new();
    private readonly Task<GameContent> m_load;

    private ContentPreload(string contentRoot)
    {
        m_load = Task.Run(() => GameContent.Load(Path.Combine(contentRoot, GameEntry.ContentFolder), m_layers));
    }

    /// <summary>Starts reading the content folder under <paramref name="contentRoot"/>, the engine's content root.</summary>
    public static ContentPreload Start(string contentRoot) => new(contentRoot);

    /// <summary>The content once read (throws its <see cref="ContentException"/>), its layer names copied into <paramref name="layers"/>.</summary>
    internal GameContent Take(Layers layers)
    {
        var content = m_load.GetAwaiter().GetResult();
        for (int i = 0; i < Layers.Count; i++) layers[i] = m_layers[i];
        return content;
    }
}
