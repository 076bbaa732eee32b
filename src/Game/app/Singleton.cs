using CabinEngine;

namespace Tamber;

/// <summary>One instance per scene: a second one destroys its own scene object on creation.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    [ThreadStatic] private static T? s_instance;
    [ThreadStatic] private static int s_boot;

    /// <summary>The live instance of the current boot, or null.</summary>
    public static T? instance => s_instance != null && s_boot == BootCounter.current && s_instance.IsAlive ? s_instance : null;

    public static T? Instance => instance;

    protected override void OnCreate()
    {
        // An instance left in another engine (a finished run) is no rival.
        var current = instance;
        if (current != null && current != this && current.SceneObject.Engine == SceneObject.Engine)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        s_instance = (T)this;
        s_boot = BootCounter.current;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
