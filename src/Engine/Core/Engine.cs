using System.Collections;
using CabinEngine.Audio;
using CabinEngine.Cameras;
using CabinEngine.Device;
using CabinEngine.Drivers;
using CabinEngine.Drivers.Null;
using CabinEngine.Input;
using CabinEngine.Navigation;
using CabinEngine.Physics;
using CabinEngine.Rendering;
using CabinEngine.Services;
using CabinEngine.Storage;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace CabinEngine;

/// <summary>
/// The engine: the scene, the clock and every world, advanced one frame per <see cref="Tick"/>.
/// Everything runs on the thread that calls Tick.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> _roots = new();
    private readonly SafeList<Component> _updaters = new();
    private readonly SafeList<Component> _lateUpdaters = new();
    private readonly SafeList<Component> _physicsSteppers = new();
    private readonly SafeList<Component> _appListeners = new();
    private List<Component> _startQueue = new();
    private List<Component> _startDrain = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Target, double At)> _delayedDestroys = new();
    private bool _paused;
    private bool _quitSent;
    private PreferenceStore? _preferences;
    private readonly FrameView _frame;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Driver = options.Driver ?? new NullDriver();
        Log = options.Log ?? new MemoryLog();
        Random = new RandomSource(options.Seed);
        Clock = new Clock(options.WallClock ?? new SystemWallClock());
        Routines = new RoutineScheduler(Clock, Log);
        Templates = new TemplateRegistry();
        Resources = new ResourceStore(options.ContentRoot ?? AppContext.BaseDirectory);
        Scenes = new SceneLoader(this);
        Data = options.Data ?? new DataFolder(Path.Combine(Path.GetTempPath(), "engine-data-" + Environment.ProcessId));
        Device = options.Device ?? new DeviceInfo();
        Device.UseScreenOf(Driver);
        Services = options.Services ?? new ServicePorts();
        Services.UseDesktopDefaults(Data.Path, Log);
        Physics = new PhysicsWorld(Log);
        Navigation = new NavigationWorld();
        Tweens = new TweenRunner(Log);
        Render = new RenderWorld();
        VirtualCameras = new VirtualCameraWorld();
        Ui = new UiSystem();
        Audio = new AudioMixer();
        _frame = new FrameView(Render, Ui, Audio, Clock);
    }

    public IPlatformDriver Driver { get; }
    public ILog Log { get; }
    public RandomSource Random { get; }
    public Clock Clock { get; }
    public RoutineScheduler Routines { get; }
    public TemplateRegistry Templates { get; }
    public ResourceStore Resources { get; }
    public SceneLoader Scenes { get; }
    public Layers Layers { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>The movement joystick (keys, gamepad stick, on-screen drag), updated after the UI took its pointer.</summary>
    public MovementInput Movement { get; } = new();

    public DataFolder Data { get; }

    /// <summary>"prefs.json" in the data folder, loaded on first use so engines that never touch it read and write nothing.</summary>
    public PreferenceStore Preferences => _preferences ??= new PreferenceStore(Data.File("prefs.json"), Log);
    public DeviceInfo Device { get; }
    public ServicePorts Services { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenRunner Tweens { get; }
    public RenderWorld Render { get; }
    public VirtualCameraWorld VirtualCameras { get; }
    public UiSystem Ui { get; }
    public AudioMixer Audio { get; }

    /// <summary>Set once the quit notification went out; the host then stops ticking.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after the quit notification reached every component.</summary>
    public event Action? Quitting;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>One frame, in the documented order.</summary>
    public void Tick(float deltaTime)
    {
        Scenes.ProcessPending();

        // 1. input
        Input.BeginFrame();
        Driver.PollInput(Input);

        // 2. focus and close
        if (Input.Focused == _paused) SendPause(!Input.Focused);
        if (Input.CloseRequested) Quit();
        Ui.RoutePointer(Input, Driver.ScreenWidth, Driver.ScreenHeight);
        Movement.Update(Input, Driver.ScreenWidth, Driver.ScreenHeight);

        double realBefore = Clock.RealtimeSinceStartup;
        Clock.Advance(deltaTime);
        // Sounds started during this frame begin at 0; they advance from the next frame on, in real time.
        Audio.Advance((float)(Clock.RealtimeSinceStartup - realBefore));

        // 3. fixed steps on game time
        float step = Clock.FixedDeltaTime;
        while (Clock.FixedAccumulator >= step)
        {
            Clock.FixedAccumulator -= step;
            Walk(_physicsSteppers, static c => c.OnPhysicsStep());
            Physics.Step(step);
        }

        // 4. first frames, then every frame, then navigation agents walk
        RunStarts();
        Walk(_updaters, static c => c.OnUpdate());
        Navigation.Step(Clock.DeltaTime);

        // 5. routines
        Routines.ResumeFrame();

        // 6. tweens
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // 7. cameras, then after-update callbacks
        PlaceCameras();
        Walk(_lateUpdaters, static c => c.OnLateUpdate());

        // 8. draw
        Ui.Layout(Driver.ScreenWidth, Driver.ScreenHeight, Driver.PaintsUi);
        Driver.Present(_frame);

        // 9. end-of-frame routines
        Routines.ResumeEndOfFrame();

        // 10. destroys
        RunDelayedDestroys();
        FlushDestroys();
    }

    /// <summary>Where virtual cameras place the main camera, before after-update callbacks project through it.</summary>
    public event Action? CamerasPlaced;

    /// <summary>
    /// Tears the scene down at once, persistent objects included: every component gets its disable and
    /// destroy callbacks, so class-wide subscriptions end with the engine. For hosts that are done with it.
    /// </summary>
    public void DestroyAll()
    {
        FlushDestroys();
        for (int i = _roots.Count - 1; i >= 0; i = Math.Min(i - 1, _roots.Count - 1)) _roots[i].DestroyNow();
        FlushDestroys();
        _delayedDestroys.Clear();
    }

    /// <summary>Sends the quit notification (once) and marks the engine for stopping.</summary>
    public void Quit()
    {
        QuitRequested = true;
        if (_quitSent) return;
        _quitSent = true;
        Walk(_appListeners, static c => c.OnApplicationQuit());
        Quitting?.Invoke();
    }

    private void SendPause(bool paused)
    {
        _paused = paused;
        int n = _appListeners.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var c = _appListeners[i];
            if (c != null && c.EnabledActive) Guard(c, paused, static (c, p) => c.OnApplicationPause(p));
        }
        _appListeners.EndWalk();
    }

    // --- objects ---

    /// <summary>Creates a live, empty object (under a parent, or as a root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        else o.Attach(this);
        return o;
    }

    /// <summary>Instantiates a named template under a parent, keeping the template's local pose.</summary>
    public SceneObject Instantiate(string template, Transform? parent = null) => Instantiate(Templates.Build(template), parent);

    /// <summary>Instantiates a named template at a world position and rotation.</summary>
    public SceneObject Instantiate(string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Instantiate(Templates.Build(template), position, rotation, parent);

    /// <summary>Brings a detached tree (fresh from a builder) into the scene; returns after its creation and enable hooks ran.</summary>
    public SceneObject Instantiate(SceneObject detached, Transform? parent = null)
    {
        if (detached.Engine != null) throw new InvalidOperationException($"'{detached.Name}' is already in a scene.");
        if (parent != null) detached.Transform.SetParent(parent, keepWorld: false);
        else detached.Attach(this);
        return detached;
    }

    public SceneObject Instantiate(SceneObject detached, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        if (parent != null)
        {
            detached.Transform.LocalPosition = parent.InverseTransformPoint(position);
            detached.Transform.LocalRotation = System.Numerics.Quaternion.Inverse(parent.Rotation) * rotation;
        }
        else detached.Transform.SetLocalPositionAndRotation(position, rotation);
        return Instantiate(detached, parent);
    }

    /// <summary>Destroys an object at the end of this frame (or after a delay of game time).</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target == null || !target.IsAlive) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Clock.Time + delaySeconds));
            return;
        }
        if (target.DestroyRequested) return;
        target.DestroyRequested = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.Destroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void MarkPersistent(SceneObject target)
    {
        if (target.Transform.Parent != null) target.Transform.SetParent(null);
        target.Persistent = true;
    }

    /// <summary>First live component of a type among every object (active or not).</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            if (root.Destroyed || root.DestroyRequested) continue;
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live object of that name among every root's tree, depth first; inactive ones only when asked.</summary>
    public SceneObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            if (root.Destroyed || root.DestroyRequested) continue;
            var found = root.FindInChildren(name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The existing single instance of a component type, or a new object that holds one.</summary>
    public T FindOrCreate<T>() where T : Component, new() =>
        FindFirst<T>() ?? CreateObject(typeof(T).Name).AddComponent<T>();

    // --- internals used by objects and components ---

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void DestroySceneRoots()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (!_roots[i].Persistent) _roots[i].DestroyNow();
    }

    internal void Register(Component c)
    {
        var h = c.Hooks;
        if (!c.Started && h.Start && !c.InStartQueue)
        {
            c.InStartQueue = true;
            _startQueue.Add(c);
        }
        else if (!h.Start) c.Started = true;
        if (h.Update) _updaters.Add(c);
        if (h.LateUpdate) _lateUpdaters.Add(c);
        if (h.PhysicsStep) _physicsSteppers.Add(c);
        if (h.Application) _appListeners.Add(c);
    }

    internal void Unregister(Component c)
    {
        var h = c.Hooks;
        if (h.Update) _updaters.Remove(c);
        if (h.LateUpdate) _lateUpdaters.Remove(c);
        if (h.PhysicsStep) _physicsSteppers.Remove(c);
        if (h.Application) _appListeners.Remove(c);
    }

    private void RunStarts()
    {
        (_startQueue, _startDrain) = (_startDrain, _startQueue);
        foreach (var c in _startDrain)
        {
            c.InStartQueue = false;
            if (c.Destroyed || c.Started) continue;
            if (!c.EnabledActive) continue; // queued again when next enabled
            c.Started = true;
            Guard(c, static c => c.OnStart());
        }
        _startDrain.Clear();
    }

    private void Walk(SafeList<Component> list, Action<Component> hook)
    {
        int n = list.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c != null && c.EnabledActive && c.Started) Guard(c, hook);
        }
        list.EndWalk();
    }

    /// <summary>Runs one hook of a component; what it throws is logged with its stack and the caller goes on.</summary>
    internal void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    private void PlaceCameras()
    {
        try { CamerasPlaced?.Invoke(); }
        catch (Exception e) { Log.Error($"Placing the cameras: {e}"); }
    }

    private void Guard(Component c, bool arg, Action<Component, bool> hook)
    {
        try { hook(c, arg); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (Clock.Time < at) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void FlushDestroys()
    {
        // Destroy hooks may request more destroys; carry them out in the same pass.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            _componentDestroyQueue[i].SceneObject.RemoveComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }
}
