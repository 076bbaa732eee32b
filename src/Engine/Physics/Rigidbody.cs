using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>
/// A body moved by the physics world: forces, gravity and drag change its velocities each fixed step
/// (semi-implicit Euler), contacts with static geometry stop it, and its pose is written to the transform
/// after the step. A caller that moves the transform moves the body at the next step. A kinematic body
/// is moved only by its caller, yet still blocks dynamic bodies and raises triggers.
/// Mass properties come from a box around the solid colliders attached to it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    private Vector3 _centerOfMass;
    private Vector3 _inertiaPerMass = new(1f / 6f);
    private bool _massDirty = true;
    private int _writtenVersion = -1;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;

    internal readonly List<Collider> Colliders = new();
    internal bool Registered;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
        }
    }

    /// <summary>Velocity of the centre of mass, world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>The body's world position (its transform's origin); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => OwnsPose ? _position : Transform.Position;
        set
        {
            _position = value;
            Transform.Position = value;
        }
    }

    /// <summary>The body's world rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => OwnsPose ? _rotation : Transform.Rotation;
        set
        {
            _rotation = Quaternion.Normalize(value);
            Transform.Rotation = _rotation;
        }
    }

    /// <summary>True while the transform still holds the pose this body last wrote (nobody moved it since).</summary>
    private bool OwnsPose => Registered && Transform.Version == _writtenVersion;

    /// <summary>Centre of mass in the body's local frame.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            // Synced first: a body moved since the last step must not measure its colliders from its old pose.
            if (_massDirty && Registered) SyncFromTransform();
            return _centerOfMass;
        }
    }

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
    }

    /// <summary>A force applied at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    protected internal override void OnEnable() => Engine.Physics.AddBody(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveBody(this);

    internal void MarkMassDirty() => _massDirty = true;

    internal Vector3 LinearMask => new(
        (Constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (Constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (Constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private Vector3 AngularMask => new(
        (Constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (Constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (Constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    internal float InverseMass => IsKinematic ? 0f : 1f / _mass;

    internal ref Vector3 PositionRef => ref _position;

    /// <summary>Takes the transform's pose when someone other than this body moved it; refreshes mass properties.</summary>
    internal void SyncFromTransform()
    {
        var t = Transform;
        if (t.Version != _writtenVersion)
        {
            _position = _writtenPosition = t.Position;
            _rotation = _writtenRotation = t.Rotation;
            _writtenVersion = t.Version;
        }
        if (_massDirty) UpdateMassProperties();
    }

    /// <summary>Writes the pose to the transform; false when it had not changed (the transform is left alone).</summary>
    internal bool WritePose()
    {
        var t = Transform;
        if (t.Version == _writtenVersion && _position == _writtenPosition && _rotation == _writtenRotation) return false;
        t.SetPositionAndRotation(_position, _rotation);
        _writtenPosition = _position;
        _writtenRotation = _rotation;
        _ = t.WorldMatrix; // read back so the next outside change shows as a new version
        _writtenVersion = t.Version;
        return true;
    }

    /// <summary>Forces, gravity, drag and constraints into the velocities; clears what was added since the last step.</summary>
    internal void IntegrateVelocities(float dt, Vector3 gravity)
    {
        float invMass = 1f / _mass;
        var v = Velocity + (_force * invMass + _acceleration + (UseGravity ? gravity : Vector3.Zero)) * dt
                + _impulse * invMass + _velocityChange;
        var w = AngularVelocity + ApplyInverseInertia(_torque * dt + _angularImpulse)
                + _angularAcceleration * dt + _angularVelocityChange;
        Velocity = v * (1f / (1f + _drag * dt)) * LinearMask;
        AngularVelocity = w * (1f / (1f + _angularDrag * dt)) * AngularMask;
        ClearForces();
    }

    internal void ClearForces()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Turns the body about its centre of mass by one step of angular velocity; false when it does not turn.</summary>
    internal bool IntegrateRotation(float dt)
    {
        var w = AngularVelocity;
        float speed = w.Length();
        if (speed * dt < 1e-9f) return false;
        var com = _position + Vector3.Transform(_centerOfMass, _rotation);
        _rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * _rotation);
        _position = com - Vector3.Transform(_centerOfMass, _rotation);
        return true;
    }

    private Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (v == Vector3.Zero) return v;
        var local = Vector3.Transform(v, Quaternion.Conjugate(_rotation)) / (_inertiaPerMass * _mass);
        return Vector3.Transform(local, _rotation);
    }

    /// <summary>Centre of mass and inertia of a solid box around the attached solid colliders, in the body's frame.</summary>
    private void UpdateMassProperties()
    {
        _massDirty = false;
        var inverse = Quaternion.Conjugate(_rotation);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            any = true;
            var s = c.ComputeShape(); // the collider's pose now: its cached shape may predate a move
            if (s.IsRound)
            {
                var a = Vector3.Transform(s.A - _position, inverse);
                var b = Vector3.Transform(s.B - _position, inverse);
                var r = new Vector3(s.Radius);
                min = Vector3.Min(min, Vector3.Min(a, b) - r);
                max = Vector3.Max(max, Vector3.Max(a, b) + r);
            }
            else
            {
                var center = Vector3.Transform(s.Center - _position, inverse);
                var e = Vector3.Abs(Vector3.Transform(s.AxisX, inverse)) * s.HalfExtents.X
                        + Vector3.Abs(Vector3.Transform(s.AxisY, inverse)) * s.HalfExtents.Y
                        + Vector3.Abs(Vector3.Transform(s.AxisZ, inverse)) * s.HalfExtents.Z;
                min = Vector3.Min(min, center - e);
                max = Vector3.Max(max, center + e);
            }
        }
        var size = any ? max - min : Vector3.One;
        _centerOfMass = any ? (min + max) * 0.5f : Vector3.Zero;
        var sq = size * size;
        // Thin or empty shapes still need a finite inverse.
        _inertiaPerMass = Vector3.Max(new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 12f, new Vector3(1e-6f));
    }
}
