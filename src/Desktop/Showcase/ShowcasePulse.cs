/*
 * Turns its object a little on each update and counts down in engine time to the next particle
 * burst.
 */
using CabinEngine;
using CabinEngine.Rendering;

namespace CabinService.Desktop.Showcase;

/// <summary>Spins its object and plays the object's particle burst at a steady beat.</summary>
public sealed class ShowcasePulse : Component
{
    /// <summary>
    /// Starts at zero, so the first burst comes on the first update with no wait.
    /// </summary>
    private float _untilNext;

    public float Interval { get; set; } = 1.5f;
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnUpdate()
    {
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Engine.Clock.DeltaTime, 0f));
        _untilNext -= Engine.Clock.DeltaTime;
        if (_untilNext > 0f) return;
        // Restarts from the full interval and drops any overshoot, so a long frame delays the beat
        // instead of causing a run of bursts.
        _untilNext = Interval;
        // Without a ParticleBurst on the same object the beat passes silently and only the spin
        // shows.
        GetComponent<ParticleBurst>()?.Play(Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f));
    }
}
