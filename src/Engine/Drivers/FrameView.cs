using CabinEngine.Audio;
using CabinEngine.Rendering;
using CabinEngine.UI;

namespace CabinEngine.Drivers;

/// <summary>
/// What a driver reads to show one frame: the render world's lists, the UI draw list laid out for it, the
/// mixer and the clock's frame-rate settings. Drivers get this, never the engine.
/// </summary>
public sealed class FrameView
{
    private readonly UiSystem _ui;
    private readonly Clock _clock;

    internal FrameView(RenderWorld render, UiSystem ui, AudioMixer audio, Clock clock)
    {
        Render = render;
        _ui = ui;
        Audio = audio;
        _clock = clock;
    }

    public RenderWorld Render { get; }

    /// <summary>This frame's UI, in drawing order.</summary>
    public UiDrawList UiDrawList => _ui.DrawList;

    public AudioMixer Audio { get; }

    /// <summary>Frames per second the game asks for; 0 or less runs unthrottled.</summary>
    public int TargetFrameRate => _clock.TargetFrameRate;

    public bool VSync => _clock.VSync;
}
