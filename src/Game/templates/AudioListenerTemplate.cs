/*
 * Builds two separate scene objects, one with the audio listener, its rotation constraint and
 * setter, the other with the manager that holds the listener's transform and the default target.
 */
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Audio;

namespace Tamber;

/// <summary>The main scene's audio listener and the manager that carries it, on the game camera by default.</summary>
public static class AudioListenerTemplate
{
    public static AudioListenerManager Build(Engine engine, Transform defaultTarget)
    {
        var listener = new SceneObject("Audio Listener");
        listener.AddComponent<AudioListener>();
        var constraint = listener.AddComponent<RotationConstraint>();
        listener.AddComponent<AudioListenerSetter>().m_constraint = constraint;

        var root = new SceneObject(nameof(AudioListenerManager));
        var manager = root.AddComponent<AudioListenerManager>();
        manager.m_listener = listener.Transform;
        manager.m_defaultPositionTarget = defaultTarget;
        // References are assigned before either object enters the scene, so the components start
        // with them filled.
        engine.Instantiate(listener);
        engine.Instantiate(root);
        return manager;
    }
}
