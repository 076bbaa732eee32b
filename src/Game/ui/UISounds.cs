/*
 * Holds the audio source for interface clicks; the first live instance to start registers itself
 * and PlayClickSound plays through it, or does nothing without one.
 */
using CabinEngine;
using CabinEngine.Audio;
using Tamber;

/// <summary>The UI click: one source kept for the library's click sound, played by every push button.</summary>
public sealed class UISounds : Component
{
    [ThreadStatic] private static UISounds? s_singleton;

    internal AudioSource m_clicSound = null!;

    /// <summary>
    /// A destroyed instance reads as null, so a new one can take over.
    /// </summary>
    public static UISounds? singleton => s_singleton is { IsAlive: true } ? s_singleton : null;

    protected override void OnCreate() => m_clicSound = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    protected override void OnStart()
    {
        if (singleton != null && singleton != this) Engine.Destroy(SceneObject);
        else s_singleton = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the registered instance.
        if (s_singleton == this) s_singleton = null;
    }

    internal static void ResetStatics() => s_singleton = null;

    public static void PlayClickSound()
    {
        if (singleton is not { } ui) return;
        var sounds = SoundManager.Instance;
        sounds.PlaySound(sounds.FindKey(SoundKeys.UI.UIClick), ui.m_clicSound, 1f, 1f);
    }
}
