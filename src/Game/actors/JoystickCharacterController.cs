using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// Walks a floating body with the movement joystick, read relative to the shown camera's heading: a spring
/// holds it at ride height above the ground, a goal velocity eased by the acceleration drives it, and a
/// torque keeps it upright while the heading turns toward the input.
/// </summary>
public sealed class JoystickCharacterController : Component
{
    internal Rigidbody m_rb = null!;
    internal Collider m_collider = null!;
    public CharacterVisual? visual;
    internal bool m_isGrounded;
    internal Vector3 m_transformOffset;
    internal int m_whatIsGround;
    internal float m_rideHeight = 1.5f;
    /// <summary>
    /// Extra reach below ride height: with 1.5 + 0.5 the ray finds ground up to 2 units down, so
    /// the spring can also pull the body back down over a small drop.
    /// </summary>
    internal float m_rayBufferLength = 0.5f;
    internal float m_strenght = 200f;
    internal float m_damping = 10f;
    internal RaycastHit m_rayHit;
    internal Vector3 m_gravitationalForce;
    /// <summary>
    /// Used as the share of the turn taken in each fixed step, clamped to 0..1, and not as a time
    /// in seconds.
    /// </summary>
    internal float m_facingDuration = 0.3f;
    internal float m_uprightJointSpringStrength = 200f;
    internal float m_uprightJointSpringDamper = 10f;
    internal Quaternion m_targetRotation = Quaternion.Identity;
    internal float m_moveSpeed = 8f;
    internal float m_acceleration = 200f;
    internal KeyedCurve m_accelerationFactorFromDot = new(new KeyedCurve.Key(-1f, 2f), new KeyedCurve.Key(0f, 1.5f), new KeyedCurve.Key(1f, 1f));
    internal Vector3 m_moveForceScale = new(1f, 0f, 1f);
    internal Vector3 m_GoalVel;
    internal bool m_didLastRayHit;
    internal Quaternion m_lastTargetRot = Quaternion.Identity;
    internal Vector3 m_platformInitRot;

    // A nudge of about a degree: facing blends straight back toward a reversed input would never turn.
    private static readonly Quaternion s_reverseNudge = MathEx.Euler(0f, 1f, 0f);

    private Vector3 m_previousPosition;
    private Quaternion m_previousRotation = Quaternion.Identity;

    /// <summary>True while the input asks to move.</summary>
    public bool isMoving { get; private set; }

    /// <summary>Whether the player has walked at all since this level began.</summary>
    public bool hasWalked { get; private set; }

    public bool isGrounded => m_isGrounded;
    public Vector3 goalVelocity => m_GoalVel;
    public float moveSpeed => m_moveSpeed;

    /// <summary>The body's pose before the last fixed step: views draw between it and the current one.</summary>
    public Vector3 previousPosition => m_previousPosition;
    public Quaternion previousRotation => m_previousRotation;

    protected override void OnEnable()
    {
        // Without this, a view would draw the first frames after enabling as a slide from wherever
        // the body stood before.
        m_previousPosition = Transform.Position;
        m_previousRotation = Transform.Rotation;
    }

    protected override void OnPhysicsStep()
    {
        m_previousPosition = m_rb.Position;
        m_previousRotation = m_rb.Rotation;
        float dt = Engine.Clock.FixedDeltaTime;
        Hover();

        var move = CameraRelativeInput();
        // After the boot play runs under the menu: the keys walk only once the game panel is up.
        if (GameManager.instance is { gameState: GameState.InGame, playOnScreen: true })
        {
            isMoving = move.LengthSquared() >= MathEx.SqrEpsilon;
            hasWalked |= isMoving;
            visual?.UpdateMovingAnimation(m_moveSpeed);
            KeepUpright(move);
        }
        else
        {
            isMoving = false;
            Engine.Movement.Release();
            move = Vector3.Zero;
            m_rb.Velocity = Vector3.Zero;
            // Held still, so the walk settles instead of running on in place.
            visual?.UpdateMovingAnimation(m_moveSpeed);
        }
        Move(move, dt);
    }

    private void Hover()
    {
        var down = -Vector3.UnitY;
        m_isGrounded = Engine.Physics.Raycast(m_rb.Position + m_transformOffset, down, out m_rayHit,
            m_rideHeight + m_rayBufferLength, m_whatIsGround, queryTriggers: false);
        if (!m_isGrounded) return;
        var other = m_rayHit.Rigidbody;
        var otherVelocity = other != null ? other.Velocity : Vector3.Zero;
        float rel = Vector3.Dot(m_rb.Velocity, down) - Vector3.Dot(otherVelocity, down);
        // Positive pulls down, negative pushes up. At rest 1.6 above the ground this gives 0.1 *
        // 200 = 20 downward, at 1.4 it gives 20 upward. Sinking at speed 1 takes off another 10,
        // which brakes the fall. The speed is measured relative to the body underneath, so riding
        // a moving one is not damped.
        float spring = (m_rayHit.Distance - m_rideHeight) * m_strenght - rel * m_damping;
        var force = down * spring - m_gravitationalForce;
        m_rb.AddForce(force);
        // The ground body receives the opposite force at the point of contact, as if it carried
        // the weight.
        other?.AddForceAtPosition(-force, m_rayHit.Point);
    }

    /// <summary>The joystick turned by the shown camera's heading: up on the stick walks away from the camera.</summary>
    public Vector3 CameraRelativeInput()
    {
        var stick = Engine.Movement.Value;
        float yaw = CameraYaw();
        return Vector3.Transform(new Vector3(stick.X, 0f, stick.Y), MathEx.Euler(0f, yaw, 0f));
    }

    private static float CameraYaw()
    {
        // With no camera the yaw is 0 and the stick is read along the world axes.
        var camera = CameraManager.instance?.currentCamera;
        return camera != null ? MathEx.Repeat360(camera.Transform.EulerAngles.Y) : 0f;
    }

    private void Move(Vector3 move, float dt)
    {
        var u = m_GoalVel.Length() > MathEx.NormalizeEpsilon ? Vector3.Normalize(m_GoalVel) : Vector3.Zero;
        // The factor grows as the input turns away from the current goal velocity: at full stick,
        // straight on gives 200, from rest or sideways 300, a full reversal 400. The input is not
        // normalized, so a half-pressed stick moves the factor less.
        float accel = m_acceleration * m_accelerationFactorFromDot.Evaluate(Vector3.Dot(move, u));
        m_GoalVel = MathEx.MoveTowards(m_GoalVel, move * m_moveSpeed, accel * dt);

        var needed = (m_GoalVel - m_rb.Velocity) / dt;
        // This is the force that closes the whole gap to the goal velocity in one step. The scale
        // zeroes its vertical part, which leaves height to Hover.
        var force = needed * m_rb.Mass * m_moveForceScale;
        var bounds = m_collider.Bounds;
        m_rb.AddForceAtPosition(force, bounds.Center + new Vector3(0f, bounds.Extents.Y, 0f));

        var forward = Vector3.Transform(MathEx.Forward, m_rb.Rotation);
        // Forward has length one but the input may be shorter, hence the scaling by its length.
        // The test catches inputs within about 0.8 degrees of straight back.
        if (move != Vector3.Zero && Vector3.Dot(forward, move) < -0.9999f * move.Length())
            forward = Vector3.Transform(forward, s_reverseNudge);
        // With unit vectors at a right angle, 0.7 forward + 0.3 input turns about 23 degrees in
        // one step. With no input the result is just a shorter forward, so the heading holds.
        var facing = forward + (move - forward) * MathEx.Clamp01(m_facingDuration);
        if (facing.LengthSquared() >= MathEx.SqrEpsilon) m_rb.Rotation = MathEx.LookRotation(facing, Vector3.UnitY);
    }

    private void KeepUpright(Vector3 move)
    {
        var parent = Transform.Parent;
        // Still holds the previous step's answer here. While the body stands on ground without a
        // rigidbody the reference is renewed each step; over a moving body or in the air it stays
        // frozen.
        if (m_didLastRayHit)
        {
            m_lastTargetRot = m_targetRotation;
            m_platformInitRot = parent != null ? parent.EulerAngles : Vector3.Zero;
        }
        m_didLastRayHit = m_isGrounded && m_rayHit.Rigidbody == null;
        if (move.LengthSquared() < MathEx.SqrEpsilon)
        {
            if (parent != null)
                m_targetRotation = MathEx.Euler(0f, parent.EulerAngles.Y - m_platformInitRot.Y + MathEx.ToEuler(m_lastTargetRot).Y, 0f);
        }
        else
        {
            m_targetRotation = MathEx.LookRotation(move, Vector3.UnitY);
            m_lastTargetRot = m_targetRotation;
            m_platformInitRot = parent != null ? parent.EulerAngles : Vector3.Zero;
        }

        var current = m_rb.Rotation;
        // A quaternion and its negative are the same rotation; matching the signs makes the
        // correction take the short way round.
        if (Quaternion.Dot(m_targetRotation, current) < 0f) current = -current;
        var toGoal = m_targetRotation * Quaternion.Inverse(current);
        MathEx.ToAngleAxis(toGoal, out float angleDegrees, out var axis);
        axis = axis.Length() > MathEx.NormalizeEpsilon ? Vector3.Normalize(axis) : Vector3.Zero;
        // Yaw belongs to Move, so the spring corrects pitch and roll. The damping below still acts
        // on spin about every axis.
        axis.Y = 0f;
        var torque = axis * (angleDegrees * MathEx.Deg2Rad * m_uprightJointSpringStrength) - m_rb.AngularVelocity * m_uprightJointSpringDamper;
        m_rb.AddTorque(torque);
    }
}
