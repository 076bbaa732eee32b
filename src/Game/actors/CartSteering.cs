using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// Where the player's cart points: after the body's heading at a turning rate of its own, swung aside by the
/// least angle that leaves it room where the walk ahead would push it into a seat, a tray, a machine or a wall.
/// Its box on the body turns with it, so what stops the cart is where it is drawn.
/// </summary>
internal sealed class CartSteering
{
    // Degrees per second: a quick turn swings the cart round over a few steps, so neither its box nor its
    // drawing between two steps cuts through a seat or a wall.
    private const float TurnSpeed = 540f;
    // How many steps of the walk ahead the cart looks for room, and what a box resting against a face gives up.
    private const float LookAheadSteps = 2f;
    private const float ContactSlop = 0.01f;
    // Swung aside by the least of these with room, the one pushing it still steps up to a passenger or a
    // dispenser as without it.
    private static readonly float[] s_swings = [45f, 90f];

    private readonly BoxCollider m_box;
    private readonly List<Collider> m_blockers = new();
    private float m_swing;

    public CartSteering(BoxCollider box) => m_box = box;

    public Quaternion rotation { get; private set; } = Quaternion.Identity;
    public Quaternion previousRotation { get; private set; } = Quaternion.Identity;

    public void Reset(Quaternion heading)
    {
        rotation = previousRotation = heading;
        m_swing = 0f;
    }

    /// <summary>One physics step, after the body has been given this step's heading and goal velocity.</summary>
    public void Step(PhysicsWorld physics, Quaternion heading, Vector3 position, Vector3 goalVelocity, float dt)
    {
        if (m_box.Enabled) m_swing = Swing(physics, heading, position + goalVelocity * (dt * LookAheadSteps));
        var target = heading * MathEx.Euler(0f, m_swing, 0f);
        previousRotation = rotation;
        float angle = MathEx.Angle(rotation, target), step = TurnSpeed * dt;
        rotation = angle <= step ? target : Quaternion.Normalize(Quaternion.Slerp(rotation, target, step / angle));
        m_box.Transform.LocalRotation = Quaternion.Inverse(heading) * rotation;
    }

    /// <summary>Straight ahead when there is room there, else the least swing with room (the side it is on first), else as it is.</summary>
    private float Swing(PhysicsWorld physics, Quaternion heading, Vector3 ahead)
    {
        if (Fits(physics, heading, ahead, 0f)) return 0f;
        float side = m_swing < 0f ? -1f : 1f;
        foreach (float swing in s_swings)
        {
            if (Fits(physics, heading, ahead, side * swing)) return side * swing;
            if (Fits(physics, heading, ahead, -side * swing)) return -side * swing;
        }
        return m_swing;
    }

    private bool Fits(PhysicsWorld physics, Quaternion heading, Vector3 bodyPosition, float swing)
    {
        var turned = heading * MathEx.Euler(0f, swing, 0f);
        // The box's object sits on the body's upright axis, which the heading does not move.
        var pivot = bodyPosition + m_box.Transform.LocalPosition;
        var half = Vector3.Max(0.5f * m_box.Size - new Vector3(ContactSlop), Vector3.Zero);
        int mask = (1 << CabinLayers.obstacle) | (1 << CabinLayers.cart);
        physics.OverlapBox(pivot + Vector3.Transform(m_box.Center, turned), half, turned, mask, m_blockers, queryTriggers: false);
        foreach (var blocker in m_blockers) if (blocker != m_box) return false;
        return true;
    }
}
