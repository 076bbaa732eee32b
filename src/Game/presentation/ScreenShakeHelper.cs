/*
 * Shakes the camera that the brain shows by writing amplitude and frequency to that camera's noise
 * component. Each activation selects the noise to drive, and a DestroyNotifier on every registered
 * camera drops its entry when the camera goes. Preset calls are turned into numbers and passed to
 * one of two overloads: a routine that holds the amplitude, or a tween that fades it. Both compare
 * strength first, then clear the running shake through CancelShake, then write their own gains.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// Screen shakes on the live virtual camera: it keeps the shake stage of every camera the brain has shown
/// and drives the live one's amplitude and frequency. A shake weaker than the one running is ignored; one at
/// least as strong replaces it.
/// </summary>
public sealed class ScreenShakeHelper : Component
{
    public enum ShakePreset
    {
        Light = 0,
        Subtle = 1,
        Hard = 2,
        Explosion = 3,
    }

    public sealed class ShakeCamera
    {
        public SceneObject camera = null!;
        public CameraNoise multiChannelPerlin = null!;
    }

    internal NoiseProfile m_noiseProfile = NoiseProfile.Shake;
    /// <summary>
    /// Multiplies the requested gain when a shake starts, so a change leaves a running shake as it
    /// is; at 0.5, Hard starts at 1.5 instead of 3.
    /// </summary>
    internal float m_masterGain = 1f;
    /// <summary>
    /// A brain assigned before OnCreate is kept; otherwise the first one found in the scene is
    /// used.
    /// </summary>
    internal CameraBrain? m_brain;

    private readonly List<ShakeCamera> m_cameraSetupList = new();
    private readonly Action<VirtualCamera, VirtualCamera?> m_onCameraActivated;
    private readonly Action<SceneObject> m_onCameraDestroyed;
    private CameraNoise? m_currentMultiChannelPerlin;
    private RoutineHandle m_shakeRoutine;
    private TweenHandle m_shakeTween;

    public ScreenShakeHelper()
    {
        m_onCameraActivated = OnCameraActivated;
        m_onCameraDestroyed = OnCameraDestroyed;
    }

    /// <summary>
    /// Null until a camera has been activated, and again once the selected camera is destroyed.
    /// </summary>
    public CameraNoise? CurrentMultiChannelPerlin => m_currentMultiChannelPerlin;

    protected override void OnCreate()
    {
        m_brain ??= Engine.FindFirst<CameraBrain>();
        if (m_brain == null)
        {
            Engine.Log.Warning("ScreenShakeHelper - no camera brain in the scene; shakes do nothing.");
            return;
        }
        m_brain.CameraActivated += m_onCameraActivated;
        // The subscription reports later switches only, so a camera that is already live is
        // registered by hand.
        if (m_brain.ActiveCamera is { } live) OnCameraActivated(live, null);
    }

    protected override void OnDestroy()
    {
        if (m_brain != null) m_brain.CameraActivated -= m_onCameraActivated;
        m_shakeTween.Kill();
    }

    private void OnCameraActivated(VirtualCamera camera, VirtualCamera? previous)
    {
        // Matching on the scene object keeps a camera that becomes live again from getting a
        // second entry and notifier.
        var setup = m_cameraSetupList.Find(s => s.camera == camera.SceneObject);
        if (setup == null)
        {
            var noise = camera.GetComponent<CameraNoise>();
            if (noise == null)
            {
                // Noise already on the camera keeps its own profile; only a component added here
                // takes m_noiseProfile.
                noise = camera.AddComponent<CameraNoise>();
                noise.Profile = m_noiseProfile;
            }
            camera.SceneObject.AddComponent<DestroyNotifier>().onDestroyed += m_onCameraDestroyed;
            setup = new ShakeCamera { camera = camera.SceneObject, multiChannelPerlin = noise };
            m_cameraSetupList.Add(setup);
        }
        m_currentMultiChannelPerlin = setup.multiChannelPerlin;
    }

    private void OnCameraDestroyed(SceneObject camera)
    {
        m_cameraSetupList.RemoveAll(s => s.camera == camera);
        // With the reference cleared, later shakes return early instead of writing to a destroyed
        // camera's noise.
        if (m_currentMultiChannelPerlin != null && m_currentMultiChannelPerlin.SceneObject == camera) m_currentMultiChannelPerlin = null;
    }

    /// <summary>
    /// A null ease selects the held shake, as with Subtle; an undefined preset value gives gain 1,
    /// duration 1, no ease and frequency 1.
    /// </summary>
    public static void ReadPreset(ShakePreset preset, out float gain, out float duration, out Ease? ease, out float frequency)
    {
        (gain, duration, ease, frequency) = preset switch
        {
            ShakePreset.Light => (0.5f, 0.5f, Ease.InSine, 1f),
            ShakePreset.Subtle => (1f, 0.2f, (Ease?)null, 3f),
            ShakePreset.Hard => (3f, 0.5f, Ease.InOutSine, 3f),
            ShakePreset.Explosion => (5f, 2f, Ease.OutSine, 0.05f),
            _ => (1f, 1f, (Ease?)null, 1f),
        };
    }

    public void Shake(ShakePreset preset)
    {
        ReadPreset(preset, out float gain, out _, out _, out _);
        Shake(preset, gain);
    }

    /// <summary>
    /// Only the gain is replaced: Hard with a gain of 1 still fades over 0.5 along InOutSine at
    /// frequency 3.
    /// </summary>
    public void Shake(ShakePreset preset, float overrideGain)
    {
        ReadPreset(preset, out _, out float duration, out var ease, out float frequency);
        if (ease is { } e) Shake(overrideGain, duration, e, frequency);
        else Shake(overrideGain, duration, frequency);
    }

    /// <summary>A shake held at full amplitude for a time, then stopped.</summary>
    public void Shake(float gain, float duration, float frequency)
    {
        var noise = m_currentMultiChannelPerlin;
        float total = m_masterGain * gain;
        if (noise == null || noise.AmplitudeGain > total) return;
        CancelShake();
        noise.AmplitudeGain = total;
        noise.FrequencyGain = frequency;
        m_shakeRoutine = StartRoutine(HoldCR(noise, duration));
    }

    /// <summary>A shake that fades from full amplitude to nothing along an ease.</summary>
    public void Shake(float gain, float duration, Ease ease, float frequency)
    {
        var noise = m_currentMultiChannelPerlin;
        float total = m_masterGain * gain;
        // The comparison uses the amplitude at this moment, so a fade that began at 5 and has
        // dropped to 2 gives way to a new shake of 3.
        if (noise == null || noise.AmplitudeGain > total) return;
        // Must come before the gains are written, because it resets them to 0 and 1.
        CancelShake();
        noise.FrequencyGain = frequency;
        noise.AmplitudeGain = total;
        // The callbacks capture this noise, so the fade stays with the camera it began on even if
        // another becomes live.
        m_shakeTween = Engine.Tweens.Virtual(total, 0f, duration, v => noise.AmplitudeGain = v)
            .SetEase(ease)
            .SetTarget(this)
            .OnComplete(() => noise.FrequencyGain = 1f);
    }

    public void CancelShake()
    {
        // The running shake may be a routine or a tween, so both handles are ended.
        StopRoutine(m_shakeRoutine);
        m_shakeTween.Kill();
        if (m_currentMultiChannelPerlin == null) return;
        m_currentMultiChannelPerlin.AmplitudeGain = 0f;
        m_currentMultiChannelPerlin.FrequencyGain = 1f;
    }

    private static IEnumerator HoldCR(CameraNoise noise, float duration)
    {
        yield return new WaitForSeconds(duration);
        noise.AmplitudeGain = 0f;
        noise.FrequencyGain = 1f;
    }
}
