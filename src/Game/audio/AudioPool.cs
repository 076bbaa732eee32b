using CabinEngine;
using CabinEngine.Audio;

namespace Tamber;

/// <summary>Audio sources on inactive child objects, activated while they play and deactivated to return.</summary>
public sealed class AudioPool
{
    public const string SourceNamePrefix = "AudioSourcePool_";

    internal readonly List<AudioSource> m_pool = new();

    public int Count => m_pool.Count;

    /// <summary>Replaces the pool by <paramref name="size"/> new inactive sources, unless it already holds that many.</summary>
    public void Fill(int size, Transform parent)
    {
        if (m_pool.Count >= size || size < 1) return;
        foreach (var source in m_pool) source.Engine.Destroy(source.SceneObject);
        m_pool.Clear();
        for (int i = 0; i < size; i++) m_pool.Add(Create(i, parent, active: false));
    }

    /// <summary>The first idle source, activated; a new one when all play and the pool may grow; else null.</summary>
    public AudioSource? Take(bool canExpand, Transform parent)
    {
        foreach (var source in m_pool)
        {
            if (source.SceneObject.ActiveSelf) continue;
            source.SceneObject.SetActive(true);
            return source;
        }
        if (!canExpand) return null;
        var added = Create(m_pool.Count, parent, active: true);
        m_pool.Add(added);
        return added;
    }

    public static void Release(AudioSource source)
    {
        source.Stop();
        source.SceneObject.SetActive(false);
    }

    private static AudioSource Create(int index, Transform parent, bool active)
    {
        var holder = new SceneObject(SourceNamePrefix + index);
        holder.SetActive(active);
        var source = holder.AddComponent<AudioSource>();
        parent.SceneObject.Engine!.Instantiate(holder, parent);
        return source;
    }
}
