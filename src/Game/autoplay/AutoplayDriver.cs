using CabinEngine;
using CabinEngine.Drivers;
using CabinEngine.Input;

namespace Tamber.Autoplay;

/// <summary>
/// Sits between the platform and the engine like a person at the controls: it lets the platform fill the
/// frame's input, then lays the built-in player's stick and taps over it. The game sees nothing but input.
/// </summary>
public sealed class AutoplayDriver : IPlatformDriver
{
    private readonly IPlatformDriver m_inner;
    private Autoplayer? m_player;

    public AutoplayDriver(IPlatformDriver inner) => m_inner = inner;

    public int ScreenWidth => m_inner.ScreenWidth;
    public int ScreenHeight => m_inner.ScreenHeight;

    /// <summary>The player at the controls, once the engine it plays exists.</summary>
    public Autoplayer? player => m_player;

    /// <summary>Whether the built-in player is at the controls; the developer menu switches it.</summary>
    public bool playing { get; set; } = true;

    public Autoplayer Attach(Engine engine) => m_player = new Autoplayer(engine);

    public void PollInput(InputState input)
    {
        m_inner.PollInput(input);
        if (playing) m_player?.Play(input);
    }

    public void Present(FrameView frame) => m_inner.Present(frame);

    public bool PaintsUi => m_inner.PaintsUi;
}
