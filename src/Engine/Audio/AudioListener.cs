namespace CabinEngine.Audio;

/// <summary>
/// Where sounds are heard from. The enabled listener lets the mixer quiet sources that blend towards 3D by
/// their distance to it; without one every source plays flat.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioMixer? _mixer;

    protected internal override void OnEnable()
    {
        _mixer = Engine.Audio;
        _mixer.Listener = this;
    }

    protected internal override void OnDisable()
    {
        if (_mixer != null && _mixer.Listener == this) _mixer.Listener = null;
        _mixer = null;
    }
}
