using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>
/// Bodies and colliders registered while enabled; stepped on the fixed clock. Each step integrates the
/// dynamic bodies, stops them at solid colliders that have no body or a kinematic one (and pushes
/// dynamic bodies apart), then raises trigger enter / stay / exit for pairs where at least one side has a
/// body. Trigger hooks reach the enabled components of both colliders' objects, and of their bodies'
/// objects where those differ. Queries see every collider at its transform's current pose.
/// </summary>
public sealed class PhysicsWorld
{
    private const int MaxSubsteps = 8;
    private const int SolverIterations = 4;

    private readonly uint[] _layerMasks = new uint[Layers.Count];
    private readonly SpatialGrid _grid = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _near = new();
    private readonly List<Collider> _contacts = new();
    private readonly List<Collider> _moved = new();
    private readonly TriggerTracker _triggers = new();
    private readonly ILog _log;
    private int _serial;

    /// <param name="log">Where a failing trigger hook is reported.</param>
    internal PhysicsWorld(ILog log)
    {
        _log = log;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal int ColliderCount => _grid.All.Count;
    internal int TriggerPairCount => _triggers.PairCount;

    // --- layer table ---

    /// <summary>Stops (or restores) contacts and triggers between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !LayersCollide(layerA, layerB);
    }

    private bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0-31.");
    }

    // --- queries ---

    /// <summary>The nearest collider hit by a ray; a ray starting inside a collider does not hit that one.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool queryTriggers = true)
    {
        hit = default;
        var dir = MathEx.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var caster = new RayCaster(origin, dir, maxDistance, layerMask, queryTriggers);
        _grid.Raycast(origin, dir, ref caster);
        if (caster.Collider == null) return false;
        hit = new RaycastHit(caster.Collider, caster.Collider.Body, origin + dir * caster.Best, caster.Normal, caster.Best);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool queryTriggers = true)
    {
        results.Clear();
        SyncTransforms();
        var r = new Vector3(radius);
        _grid.Query(center - r, center + r, _near);
        float r2 = radius * radius;
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (!Layers.Contains(layerMask, c.Layer) || (c.IsTrigger && !queryTriggers)) continue;
            if ((c.Shape.ClosestPoint(center) - center).LengthSquared() <= r2) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders a turned box overlaps (touching is not overlapping); returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool queryTriggers = true)
    {
        results.Clear();
        SyncTransforms();
        var box = WorldShape.Box(center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents));
        _grid.Query(box.Min, box.Max, _near);
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (!Layers.Contains(layerMask, c.Layer) || (c.IsTrigger && !queryTriggers)) continue;
            if (box.BoundsOverlap(c.Shape) && ShapeGeometry.Penetrate(box, c.Shape, out _, out float depth) && depth > 0f) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Brings every collider whose transform changed up to date (queries and steps do this themselves).</summary>
    public void SyncTransforms()
    {
        _grid.SyncMoved(_moved);
        // A collider moved under another parent may now belong to another body (or to none).
        for (int i = 0; i < _moved.Count; i++)
            if (_moved[i].Transform.Parent != _moved[i].Parent) Attach(_moved[i], FindBody(_moved[i]));
    }

    private struct RayCaster(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool queryTriggers) : IRayVisitor
    {
        public float Best { get; private set; } = maxDistance;
        public Collider? Collider { get; private set; }
        public Vector3 Normal { get; private set; }

        public void Visit(Collider c)
        {
            if (!Layers.Contains(layerMask, c.Layer) || (c.IsTrigger && !queryTriggers)) return;
            if (!ShapeGeometry.Raycast(c.Shape, origin, dir, Best, out float t, out var n)) return;
            if (Collider != null && t >= Best) return;
            Best = t;
            Collider = c;
            Normal = n;
        }
    }

    // --- registration ---

    internal void AddCollider(Collider c)
    {
        c.Serial = ++_serial;
        c.Shape = c.ComputeShape();
        _grid.Add(c);
        Attach(c, FindBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Serial == 0) return;
        _triggers.Drop(c);
        Attach(c, null);
        _grid.Remove(c);
        c.Serial = 0;
    }

    internal void Refresh(Collider c) => _grid.Refresh(c);

    internal void AddBody(Rigidbody body)
    {
        body.Registered = true;
        _bodies.Add(body);
        body.ClearForces();
        body.MarkMassDirty();
        body.SyncFromTransform();
        // Colliders below this body may have been attached to a body further up, or to none.
        var all = _grid.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Transform.IsChildOf(body.Transform)) Attach(all[i], FindBody(all[i]));
    }

    internal void RemoveBody(Rigidbody body)
    {
        body.Registered = false;
        _bodies.Remove(body);
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            Attach(c, FindBody(c));
        }
    }

    private static void Attach(Collider c, Rigidbody? body)
    {
        c.Parent = c.Transform.Parent;
        if (c.Body == body) return;
        if (c.Body != null)
        {
            c.Body.Colliders.Remove(c);
            c.Body.MarkMassDirty();
        }
        c.Body = body;
        if (body != null)
        {
            body.Colliders.Add(c);
            body.MarkMassDirty();
        }
    }

    /// <summary>Nearest registered (or, outside the world, enabled) body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && (rb.Registered || (rb.IsActiveAndEnabled && c.Serial == 0))) return rb;
        }
        return null;
    }

    // --- the step ---

    /// <summary>Integrates bodies, resolves contacts and raises trigger enter / stay / exit.</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();

        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].IsKinematic) Advance(_bodies[i], dt);
            else _bodies[i].ClearForces();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || !body.WritePose()) continue;
            for (int j = 0; j < body.Colliders.Count; j++) Refresh(body.Colliders[j]);
        }

        DetectTriggers();
        _triggers.Dispatch(_log);
    }

    /// <summary>Moves one dynamic body through a step, in substeps short enough not to pass through thin walls.</summary>
    private void Advance(Rigidbody body, float dt)
    {
        body.IntegrateVelocities(dt, Gravity);
        if (body.IntegrateRotation(dt))
        {
            body.WritePose();
            for (int j = 0; j < body.Colliders.Count; j++) Refresh(body.Colliders[j]);
        }

        var move = body.Velocity * dt;
        float thickness = GatherContacts(body, move);
        int steps = 1;
        if (_contacts.Count > 0)
        {
            float length = move.Length();
            steps = Math.Clamp((int)MathF.Ceiling(length / (0.5f * MathF.Max(thickness, 1e-3f))), 1, MaxSubsteps);
        }
        var part = move / steps;
        for (int s = 0; s < steps; s++)
        {
            Translate(body, part);
            if (_contacts.Count > 0) ResolveContacts(body);
        }
        for (int j = 0; j < body.Colliders.Count; j++) _grid.Move(body.Colliders[j]);
    }

    /// <summary>Collects the solid colliders this body may meet on its way; returns its thinnest solid collider's thickness.</summary>
    private float GatherContacts(Rigidbody body, Vector3 move)
    {
        _contacts.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float thickness = float.MaxValue;
        for (int j = 0; j < body.Colliders.Count; j++)
        {
            var c = body.Colliders[j];
            if (c.IsTrigger) continue;
            min = Vector3.Min(min, c.Shape.Min);
            max = Vector3.Max(max, c.Shape.Max);
            thickness = MathF.Min(thickness, c.Shape.Thickness);
        }
        if (thickness == float.MaxValue) return thickness;
        min = Vector3.Min(min, min + move);
        max = Vector3.Max(max, max + move);
        _grid.Query(min, max, _near);
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (!c.IsTrigger && c.Body != body) _contacts.Add(c);
        }
        return thickness;
    }

    private void ResolveContacts(Rigidbody body)
    {
        var mask = body.LinearMask;
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            bool touched = false;
            for (int j = 0; j < body.Colliders.Count; j++)
            {
                var own = body.Colliders[j];
                if (own.IsTrigger) continue;
                for (int k = 0; k < _contacts.Count; k++)
                {
                    var other = _contacts[k];
                    if (!own.Shape.BoundsOverlap(other.Shape) || !LayersCollide(own.Layer, other.Layer)) continue;
                    if (!ShapeGeometry.Penetrate(own.Shape, other.Shape, out var normal, out float depth)) continue;
                    touched = true;
                    var otherBody = other.Body;
                    if (otherBody == null || otherBody.IsKinematic) Block(body, normal, depth, mask);
                    else Separate(body, otherBody, normal, depth);
                }
            }
            if (!touched) break;
        }
    }

    /// <summary>Static geometry: leave along the normal and lose the velocity going into it.</summary>
    private static void Block(Rigidbody body, Vector3 normal, float depth, Vector3 mask)
    {
        Translate(body, normal * depth * mask);
        var v = body.Velocity;
        float into = Vector3.Dot(v, normal);
        if (into < 0f) body.Velocity = (v - normal * into) * mask;
    }

    /// <summary>Two dynamic bodies: share the separation and the normal impulse by inverse mass.</summary>
    private void Separate(Rigidbody a, Rigidbody b, Vector3 normal, float depth)
    {
        float wa = a.InverseMass, wb = b.InverseMass, w = wa + wb;
        Translate(a, normal * (depth * wa / w) * a.LinearMask);
        Translate(b, -normal * (depth * wb / w) * b.LinearMask);
        float closing = Vector3.Dot(a.Velocity - b.Velocity, normal);
        if (closing < 0f)
        {
            float j = -closing / w;
            a.Velocity = (a.Velocity + normal * (j * wa)) * a.LinearMask;
            b.Velocity = (b.Velocity - normal * (j * wb)) * b.LinearMask;
        }
        for (int i = 0; i < b.Colliders.Count; i++) _grid.Move(b.Colliders[i]);
    }

    private static void Translate(Rigidbody body, Vector3 d)
    {
        if (d == Vector3.Zero) return;
        body.PositionRef += d;
        for (int j = 0; j < body.Colliders.Count; j++) body.Colliders[j].Shape.Translate(d);
    }

    /// <summary>Finds the trigger pairs touching now; every pair with a body is seen from that body's side.</summary>
    private void DetectTriggers()
    {
        _triggers.BeginDetect();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            for (int j = 0; j < body.Colliders.Count; j++)
            {
                var own = body.Colliders[j];
                _grid.Query(own.Shape.Min, own.Shape.Max, _near);
                for (int k = 0; k < _near.Count; k++)
                {
                    var other = _near[k];
                    if (!own.IsTrigger && !other.IsTrigger) continue;
                    var otherBody = other.Body;
                    if (otherBody == body) continue;
                    if (otherBody != null && other.Serial < own.Serial) continue; // the other body reports it
                    if (!LayersCollide(own.Layer, other.Layer)) continue;
                    if (ShapeGeometry.Penetrate(own.Shape, other.Shape, out _, out _)) _triggers.Touch(own, other);
                }
            }
        }
        _triggers.EndDetect();
    }
}
