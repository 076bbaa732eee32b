/*
 * Keeps a tree of nodes and their components in step with one engine, deciding when each
 * component's activation, disable and destroy hooks run. Transform holds the parent and child
 * links and calls OnParentChanged once they have changed; SetActive, Attach and OnParentChanged
 * then compare the wanted state with ActiveInHierarchy and run ActivateTree or DeactivateTree over
 * the affected branch. The engine reference must be set before activation, because hooks run only
 * on attached objects. Destruction goes through DestroyNow, which disables the whole branch before
 * it destroys any of it.
 */
namespace CabinEngine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, transform and components. A new object is
/// detached (built by a template) until it is instantiated or parented under a live object; only then
/// do its components' creation and enable hooks run.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The engine this object lives in; null while detached.</summary>
    public Engine? Engine { get; private set; }

    public bool IsAlive => !Destroyed;

    /// <summary>Changes whenever a component is added, removed, enabled or disabled, so lookups over live components can be kept.</summary>
    internal int ComponentsVersion;
    internal bool Destroyed { get; private set; }
    internal bool DestroyRequested;
    internal bool Persistent;

    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns a negative number into a huge one (-1 becomes 4294967295), so a
            // single comparison rejects both ends of the range.
            if ((uint)value >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0-31.");
            _layer = value;
        }
    }

    /// <summary>
    /// The object's own switch, which may be true while an inactive ancestor or a missing engine
    /// keeps the object inactive.
    /// </summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Stored rather than computed: ActivateTree and DeactivateTree alone write it, so it stays
    /// false on a detached object whatever ActiveSelf says.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.Children) c.SceneObject.SetLayerRecursively(layer);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        // While detached, only the flag is stored; Attach reads it later to decide whether to
        // activate.
        if (Engine == null) return;
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        // Under an inactive parent nothing visible changes now; the stored flag counts when the
        // parent's ActivateTree reaches this child.
        if (!parentActive) return;
        if (value) ActivateTree();
        else DeactivateTree();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (Destroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.SceneObject = this;
        _components.Add(c);
        ComponentsVersion++;
        // On an inactive or detached object the component just waits in the list until
        // ActivateTree reaches it.
        if (Engine != null && ActiveInHierarchy) c.HandleActivated();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// branch into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Detached objects are never active in the hierarchy, so the engine test lets a template's
        // tree be searched without includeInactive.
        if (!includeInactive && !ActiveInHierarchy && Engine != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Engine != null) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object or the first of its descendants (depth first) with that name; inactive ones only when asked.</summary>
    public SceneObject? FindInChildren(string name, bool includeInactive = false)
    {
        if (!includeInactive && !ActiveInHierarchy && Engine != null) return null;
        if (Name == name) return this;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.FindInChildren(name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this object itself and ignores active state all the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Attaches a detached tree to an engine and runs its creation and enable hooks.</summary>
    internal void Attach(Engine engine)
    {
        // The whole tree gets its engine before the first hook runs, so a hook may reach any
        // descendant and find it attached.
        SetEngineRecursive(engine);
        if (Transform.Parent == null) engine.AddRoot(this);
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        if (parentActive && _activeSelf) ActivateTree();
    }

    private void SetEngineRecursive(Engine engine)
    {
        Engine = engine;
        foreach (var c in Transform.Children) c.SceneObject.SetEngineRecursive(engine);
    }

    /// <summary>
    /// Runs after the links have changed. For example, an active child moved under an inactive
    /// parent is deactivated but keeps ActiveSelf true, so moving it back under an active one
    /// activates it again.
    /// </summary>
    internal void OnParentChanged()
    {
        var parent = Transform.Parent?.SceneObject;
        if (Engine == null)
        {
            if (parent?.Engine != null) Attach(parent.Engine);
            return;
        }
        if (parent == null) Engine.AddRoot(this);
        else Engine.RemoveRoot(this);
        bool shouldBeActive = _activeSelf && (parent == null || parent.ActiveInHierarchy);
        if (shouldBeActive && !ActiveInHierarchy) ActivateTree();
        else if (!shouldBeActive && ActiveInHierarchy) DeactivateTree();
    }

    private void ActivateTree()
    {
        if (!_activeSelf || ActiveInHierarchy || Destroyed) return;
        // Set before the hooks so that they see the object as active and a nested call returns at
        // the guard above.
        ActiveInHierarchy = true;
        // Walks by index because a hook may add components or children, which would make a foreach
        // throw.
        for (int i = 0; i < _components.Count; i++)
        {
            if (!ActiveInHierarchy) return; // a hook switched us off again
            _components[i].HandleActivated();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!ActiveInHierarchy) return;
            children[i].SceneObject.ActivateTree();
        }
    }

    private void DeactivateTree()
    {
        // An inactive node has no active descendants, so the walk can stop here.
        if (!ActiveInHierarchy) return;
        ActiveInHierarchy = false;
        for (int i = 0; i < _components.Count; i++) _components[i].HandleDisable();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DeactivateTree();
    }

    /// <summary>Carries out a destroy: disable hooks, then destroy hooks children first; dead afterwards.</summary>
    internal void DestroyNow()
    {
        if (Destroyed) return;
        DeactivateTree();
        DestroyTree();
        // Edits the parent's list directly instead of calling SetParent, which would trigger
        // OnParentChanged on a dead object.
        Transform.Parent?.Children.Remove(Transform);
        Engine?.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.DestroyTree();
        for (int i = 0; i < _components.Count; i++) DestroyComponentHooks(_components[i]);
        // Set last, so the object still counts as alive while its own components' destroy hooks
        // run, though its children are already dead.
        Destroyed = true;
    }

    internal static void DestroyComponentHooks(Component c)
    {
        // Makes a second call harmless, so a component removed earlier doesn't get its destroy
        // hook twice.
        if (c.Destroyed) return;
        c.HandleDisable();
        bool created = c.Created;
        // Marked before OnDestroy runs, so GetComponent already skips this component inside its
        // own hook.
        c.Destroyed = true;
        // A component that was never created gets no OnDestroy. Activation needs an attached
        // object and Engine is never reset to null, which is why the engine can be assumed here.
        if (created) c.SceneObject.Engine!.Guard(c, static c => c.OnDestroy());
    }

    internal void RemoveComponentNow(Component c)
    {
        DestroyComponentHooks(c);
        _components.Remove(c);
        ComponentsVersion++;
    }

    public override string ToString() => Name;
}
