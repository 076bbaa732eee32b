using System.Numerics;

namespace CabinEngine.Cameras;

/// <summary>
/// The shake stage of the virtual camera on the same object: smooth wobble of the camera's pose, scaled by
/// <see cref="AmplitudeGain"/> (0, the default, keeps the camera still) and sped up by <see cref="FrequencyGain"/>.
/// The wobble changes only the pose the brain shows, never the virtual camera's own transform.
/// </summary>
public sealed class CameraNoise : Component
{
    // Two sines per channel at unrelated rates: smooth, never quite repeating, within [-1, 1].
    private static readonly float[] s_slow = { 1.00f, 0.87f, 1.13f, 0.93f, 1.07f, 0.81f };
    private static readonly float[] s_fast = { 2.31f, 2.67f, 2.09f, 2.53f, 1.97f, 2.79f };
    private static readonly float[] s_phase = { 0.0f, 1.9f, 3.7f, 5.3f, 2.6f, 4.4f };

    private double _time;

    public NoiseProfile Profile { get; set; } = NoiseProfile.Shake;
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; } = 1f;

    protected internal override void OnEnable()
    {
        if (GetComponent<VirtualCamera>() is { } camera) camera.Noise = this;
    }

    protected internal override void OnDisable()
    {
        if (GetComponent<VirtualCamera>() is { } camera && camera.Noise == this) camera.Noise = null;
    }

    internal CameraPose Apply(in CameraPose pose, float dt)
    {
        _time += dt * FrequencyGain * Profile.Frequency;
        if (AmplitudeGain == 0f) return pose;
        float t = (float)(_time % 1000.0) * MathF.Tau;
        var move = Profile.PositionAmplitude * new Vector3(Channel(0, t), Channel(1, t), Channel(2, t)) * AmplitudeGain;
        var turn = Profile.RotationAmplitude * new Vector3(Channel(3, t), Channel(4, t), Channel(5, t)) * AmplitudeGain;
        return pose with
        {
            Position = pose.Position + Vector3.Transform(move, pose.Rotation),
            Rotation = pose.Rotation * MathEx.Euler(turn),
        };
    }

    private static float Channel(int i, float t) => 0.6f * MathF.Sin(t * s_slow[i] + s_phase[i]) + 0.4f * MathF.Sin(t * s_fast[i] + s_phase[i] * 1.7f);
}
