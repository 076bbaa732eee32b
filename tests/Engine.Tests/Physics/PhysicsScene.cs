/*
 * Wraps an Engine for the physics tests and builds their objects. The shape builders create a
 * placed object, add a collider and then set its dimensions; Body and Watch add a rigidbody or a
 * trigger log to that same object. Nothing moves until Tick is called, and TriggerLog then gathers
 * the trigger hooks the engine calls.
 */
using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Tests.Physics;

/// <summary>A headless engine stepping physics once per 1/60 s tick, with builders for test objects.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 1f / 60f;

    public PhysicsScene()
    {
        Engine = new Engine();
        // Must equal the time passed to Engine.Tick, or a tick would no longer match one physics
        // step and the frame counts in the tests would be off.
        Engine.Clock.FixedDeltaTime = Dt;
    }

    public Engine Engine { get; }
    public PhysicsWorld World => Engine.Physics;
    /// <summary>
    /// The cast throws if the engine holds another kind of log.
    /// </summary>
    public MemoryLog Log => (MemoryLog)Engine.Log;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    public SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        // The collider is added with its default size and changed afterwards, so the tests also
        // rely on it taking up values set after it was added.
        var c = Object(name, position).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var c = Object(name, position, parent).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Height is the full length with both caps: height 3 reaches 1.5 either way from the centre.
    /// Direction 0 lies along x, and the default of 1 stands upright along y.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var c = Object(name, position).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>Adds a body without gravity (unless asked) to a collider's object.</summary>
    public static Rigidbody Body(Collider c, bool gravity = false)
    {
        var rb = c.SceneObject.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Call it before the ticks of interest, since the log holds only events that arrive after it
    /// was added.
    /// </summary>
    public static TriggerLog Watch(Component c) => c.SceneObject.AddComponent<TriggerLog>();
}

/// <summary>Records trigger hooks as "Enter other", "Stay other", "Exit other".</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Events { get; } = new();
    public Action<string, Collider>? OnEvent { get; set; }

    /// <summary>
    /// The space ends the kind, so a name that merely begins with the same letters is not counted.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Record("Enter", other);
    protected internal override void OnTriggerStay(Collider other) => Record("Stay", other);
    protected internal override void OnTriggerExit(Collider other) => Record("Exit", other);

    private void Record(string kind, Collider other)
    {
        // Stored before the callback runs, so a handler that reads Events finds the current event
        // already there.
        Events.Add($"{kind} {other.Name}");
        OnEvent?.Invoke(kind, other);
    }
}
