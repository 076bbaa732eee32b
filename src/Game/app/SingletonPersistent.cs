using CabinEngine;

namespace Tamber;

/// <summary>One instance that survives scene loads, created on demand.</summary>
public abstract class SingletonPersistent<T> : Component where T : SingletonPersistent<T>, new()
{
    [ThreadStatic] private static T? s_instance;
    [ThreadStatic] private static int s_boot;

    private static T? live => s_instance != null && s_boot == BootCounter.current && s_instance.IsAlive ? s_instance : null;

    /// <summary>The live instance, or null; never creates one.</summary>
    public static T? instance => live;

    /// <summary>The instance; one found among the loaded objects, or a new object holding one, when none is set.</summary>
    public static T Instance
    {
        get
        {
            if (live is { } found) return found;
            var engine = ApplicationManager.engine;
            var existing = engine.FindFirst<T>();
            if (existing != null) Adopt(existing);
            return live ?? engine.FindOrCreate<T>();
        }
    }

    protected override void OnCreate()
    {
        var current = live;
        if (current != null && current.SceneObject.Engine != SceneObject.Engine) current = null; // left by a finished run
        if (current == null)
        {
            Adopt((T)this);
            Enabled = true;
        }
        else if (current != this) Engine.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    private static void Adopt(T component)
    {
        s_instance = component;
        s_boot = BootCounter.current;
        component.Engine.MarkPersistent(component.SceneObject);
    }
}
