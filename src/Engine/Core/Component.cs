using System.Collections;
using System.Diagnostics.CodeAnalysis;
using CabinEngine.Physics;

namespace CabinEngine;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in the frame order of <see cref="Engine.Tick"/>:
/// creation (inside instantiate or add), enable, first frame, physics step, every frame, after update,
/// disable, destroy. Only the hooks a type overrides are scheduled.
/// </summary>
[DynamicallyAccessedMembers(ComponentHooks.Methods)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool EnabledActive;
    internal bool Started;
    internal bool InStartQueue;
    internal bool Destroyed;
    internal ComponentHooks Hooks;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene.");
    public string Name => SceneObject.Name;

    /// <summary>True until the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && SceneObject.IsAlive;

    /// <summary>The component's own switch; it takes effect only while the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject.ActiveInHierarchy && Created && !Destroyed)
            {
                if (value) HandleEnable();
                else HandleDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => EnabledActive;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // Life-cycle hooks.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Trigger contacts, called on components of both objects of a pair.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Application notifications.
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine that runs now up to its first wait. Refused (with a warning) while the component
    /// is not active and enabled; stopped when it is disabled or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (!EnabledActive)
        {
            SceneObject.Engine?.Log.Warning($"Routine not started: '{SceneObject.Name}' ({GetType().Name}) is inactive.");
            return default;
        }
        return Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => SceneObject.Engine?.Routines.Stop(handle);

    internal void HandleActivated()
    {
        if (Destroyed) return;
        if (!Created)
        {
            Created = true;
            Hooks = ComponentHooks.For(GetType());
            SceneObject.Engine!.Guard(this, static c => c.OnCreate());
        }
        if (_enabled && !EnabledActive && SceneObject.ActiveInHierarchy && !Destroyed) HandleEnable();
    }

    internal void HandleEnable()
    {
        EnabledActive = true;
        SceneObject.ComponentsVersion++;
        var engine = SceneObject.Engine!;
        engine.Register(this);
        engine.Guard(this, static c => c.OnEnable());
    }

    internal void HandleDisable()
    {
        if (!EnabledActive) return;
        EnabledActive = false;
        SceneObject.ComponentsVersion++;
        var engine = SceneObject.Engine!;
        engine.Unregister(this);
        engine.Routines.StopAll(this);
        engine.Guard(this, static c => c.OnDisable());
    }

    public override string ToString() => $"{SceneObject.Name} ({GetType().Name})";
}
