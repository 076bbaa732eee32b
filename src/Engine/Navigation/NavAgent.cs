using System.Numerics;

namespace CabinEngine.Navigation;

/// <summary>
/// Walks its object along navigation paths: it speeds up and brakes with <see cref="Acceleration"/>, stops
/// <see cref="StoppingDistance"/> short of the destination, turns to face where it goes (and, while it
/// turns, only walks as far as it already faces that way, so it never slides sideways), and steps aside
/// for other agents. It moves the transform itself (a kinematic body on the same object follows it).
/// A disabled agent stands still and is ignored by the others; it keeps its destination.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveEpsilon = 1e-3f;
    private const float RepathInterval = 0.25f;
    private const float LookAheadTime = 0.6f;
    // Sideways speed, as a share of the own speed, when another agent is straight ahead and close.
    private const float SidestepRate = 1.5f;
    // Time constant of the sidestep: a side that flips from one frame to the next eases in instead of
    // shaking the agent.
    private const float SteerSmoothing = 0.08f;
    // Closer to the end than this the agent keeps its facing: the last centimetres point anywhere.
    private const float FaceEndDistance = 0.15f;
    // How close to an agent standing on its destination an agent comes before it counts as arrived.
    private const float BlockMargin = 0.05f;

    private readonly NavPath _path = new();
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.4f;
    private bool _hasDestination;
    private int _gridVersion;
    private int _next;
    private float _currentSpeed;
    private Vector3 _direction;
    private bool _blockedAtEnd;
    private Vector3 _push;
    private Vector3 _sidestep;
    private Vector3 _smoothSidestep;
    private Vector3 _heading;
    private float _sinceRepath;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>How fast the speed changes, units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(1e-3f, value);
    }

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 720f;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>How far short of the destination the agent stops.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>The body's radius for avoidance between agents.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public bool HasPath => _path.Count > 0;
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The corners still ahead come from <see cref="NextCorner"/> on.</summary>
    public NavPath Path => _path;
    public int NextCorner => _next;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Within the stopping distance of the path's end, or touching another agent that stands on it.</summary>
    public bool HasArrived => HasPath && (RemainingDistance <= _stoppingDistance + ArriveEpsilon || _blockedAtEnd);

    /// <summary>How the agent moved in the last frame, units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Asks for a path to a point; false when there is no walkable floor near the agent.</summary>
    public bool SetDestination(Vector3 destination)
    {
        Destination = destination;
        _hasDestination = true;
        return Repath();
    }

    /// <summary>Forgets the destination and stops.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear(NavPathStatus.Invalid);
        RemainingDistance = 0f;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => Engine.Navigation.Add(this);

    protected internal override void OnDisable()
    {
        Engine.Navigation.Remove(this);
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    private bool Repath()
    {
        var world = Engine.Navigation;
        _gridVersion = world.Version;
        _sinceRepath = 0f;
        _next = 1;
        bool found = world.FindPath(Transform.Position, Destination, _path);
        RemainingDistance = found ? Remaining(Transform.Position) : 0f;
        return found;
    }

    private float Remaining(Vector3 position)
    {
        if (_path.Count == 0) return 0f;
        if (_next >= _path.Count) return Flat(_path.End - position).Length();
        float sum = Flat(_path[_next] - position).Length();
        for (int i = _next + 1; i < _path.Count; i++) sum += Flat(_path[i] - _path[i - 1]).Length();
        return sum;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>First pass of a step: the wanted speed and heading along the path.</summary>
    internal void Plan(float dt)
    {
        _sinceRepath += dt;
        _push = Vector3.Zero;
        _sidestep = Vector3.Zero;
        if (_hasDestination && _gridVersion != Engine.Navigation.Version) Repath();
        var position = Transform.Position;
        if (!HasPath)
        {
            _direction = Vector3.Zero;
            _currentSpeed = 0f;
            return;
        }
        while (_next < _path.Count - 1 && Flat(_path[_next] - position).LengthSquared() < ArriveEpsilon * ArriveEpsilon) _next++;
        RemainingDistance = Remaining(position);
        float toStop = RemainingDistance - _stoppingDistance;
        float wanted = IsStopped || toStop <= 0f ? 0f : _speed;
        float braking = MathF.Sqrt(2f * _acceleration * MathF.Max(0f, toStop));
        _currentSpeed = MathF.Min(MathEx.MoveTowards(_currentSpeed, wanted, _acceleration * dt), braking);
        _direction = _next < _path.Count ? MathEx.Normalized(Flat(_path[_next] - position)) : Vector3.Zero;
    }

    /// <summary>Second pass: step aside for agents ahead and out of agents that overlap this one.</summary>
    internal void Avoid(List<NavAgent> agents, int self)
    {
        var position = Flat(Transform.Position);
        float lookAhead = MathF.Max(_currentSpeed * LookAheadTime, 0.5f);
        var right = new Vector3(_direction.Z, 0f, -_direction.X);
        var end = HasPath ? Flat(_path.End) : position;
        _blockedAtEnd = false;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (i == self) continue;
            var otherPosition = Flat(other.Transform.Position);
            var delta = otherPosition - position;
            float minDistance = _radius + other._radius;
            // Two agents sent to one spot: the later one walks up to the one standing there (no passing it)
            // and stops where it touches it, instead of both shoving each other round it.
            bool onMyEnd = HasPath && (otherPosition - end).LengthSquared() < minDistance * minDistance;
            if (onMyEnd && delta.LengthSquared() < (minDistance + BlockMargin) * (minDistance + BlockMargin)) _blockedAtEnd = true;
            float reach = minDistance + lookAhead;
            float sqr = delta.LengthSquared();
            if (sqr >= reach * reach) continue;
            float distance = MathF.Sqrt(sqr);
            if (distance < minDistance)
            {
                // Overlap: each of the pair takes half the way out.
                // Two agents on the same spot part along x, each its own way.
                var away = distance > 1e-4f ? -delta / distance : (i < self ? Vector3.UnitX : -Vector3.UnitX);
                _push += away * ((minDistance - distance) * 0.5f);
            }
            if (_currentSpeed <= 0f || onMyEnd) continue;
            float along = Vector3.Dot(delta, _direction);
            if (along <= 0f) continue;
            float lateral = _direction.X * delta.Z - _direction.Z * delta.X;
            float clearance = MathF.Abs(lateral);
            if (clearance >= minDistance) continue;
            // Pass on the side away from the other; head-on, both keep right, so they never mirror each other.
            float side = lateral < -1e-3f * minDistance ? -1f : 1f;
            float urgency = (minDistance - clearance) / minDistance * (1f - along / reach);
            _sidestep += right * (side * urgency * _currentSpeed * SidestepRate);
        }
        if (_blockedAtEnd) _sidestep = Vector3.Zero;
    }

    /// <summary>Last pass: move along the path by the planned speed, plus the avoidance shift, on walkable cells.</summary>
    internal void Move(float dt)
    {
        var grid = Engine.Navigation.Grid;
        var start = Transform.Position;
        var position = start;
        _smoothSidestep += (_sidestep - _smoothSidestep) * (1f - MathF.Exp(-dt / SteerSmoothing));
        _heading = _direction * _speed + _smoothSidestep;
        float travel = _blockedAtEnd ? 0f : MathF.Min(_currentSpeed * Alignment() * dt, MathF.Max(0f, RemainingDistance - _stoppingDistance));
        while (travel > 0f && _next < _path.Count)
        {
            var to = Flat(_path[_next] - position);
            float length = to.Length();
            if (length <= travel)
            {
                position = new Vector3(_path[_next].X, position.Y, _path[_next].Z);
                travel -= length;
                if (_next == _path.Count - 1) break;
                _next++;
            }
            else
            {
                position += to / length * travel;
                travel = 0f;
            }
        }
        position = Walkable(grid, start, position);
        bool shifted = false;
        var shift = _push + _smoothSidestep * dt;
        if (shift != Vector3.Zero)
        {
            var pushed = Walkable(grid, position, position + shift);
            shifted = pushed != position;
            position = pushed;
        }
        position.Y = grid.FloorHeight(position, position.Y);
        Transform.Position = position;
        Velocity = (position - start) / dt;
        RemainingDistance = Remaining(position);
        if (shifted && _hasDestination && _sinceRepath >= RepathInterval && _next < _path.Count && !grid.LineOfSight(position, _path[_next])) Repath();
        // Turns toward where it means to go rather than where it was moved: it turns on the spot before
        // walking off, and a push from a neighbour does not swing it round.
        if (UpdateRotation && _currentSpeed > 0f && RemainingDistance > FaceEndDistance) Face(_heading, dt);
    }

    // Full speed when facing within a few degrees of where it heads, none beyond 60°; near the end it keeps its facing and just steps in.
    private float Alignment()
    {
        if (!UpdateRotation || RemainingDistance <= FaceEndDistance) return 1f;
        var heading = MathEx.Normalized(_heading);
        return MathEx.Clamp01(2f * Vector3.Dot(MathEx.Normalized(Flat(Transform.Forward)), heading) - 1f);
    }

    /// <summary>Where a move from a to b ends on walkable cells: all the way, along one axis, or not at all.</summary>
    private static Vector3 Walkable(NavGrid grid, Vector3 a, Vector3 b)
    {
        // An agent standing off the grid (getting up from a seat) walks out freely.
        if (grid.IsEmpty || grid.IsWalkable(b) || !grid.IsWalkable(a)) return b;
        var alongX = new Vector3(b.X, b.Y, a.Z);
        if (grid.IsWalkable(alongX)) return alongX;
        var alongZ = new Vector3(a.X, b.Y, b.Z);
        return grid.IsWalkable(alongZ) ? alongZ : a;
    }

    private void Face(Vector3 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-4f) return;
        var target = MathEx.LookRotation(heading);
        var current = Transform.Rotation;
        float angle = MathEx.Angle(current, target);
        float step = AngularSpeed * dt;
        Transform.Rotation = angle <= step ? target : Quaternion.Slerp(current, target, step / angle);
    }
}
