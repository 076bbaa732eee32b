using CabinEngine.Input;

namespace CabinEngine.Drivers;

/// <summary>What the engine needs from a platform: an input snapshot, a frame drawn, a screen size.</summary>
public interface IPlatformDriver
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Fills this frame's input (after <see cref="InputState.BeginFrame"/>).</summary>
    void PollInput(InputState input);

    /// <summary>Draws the render world and the UI, sounds the mixer and shows the frame.</summary>
    void Present(FrameView frame);

    /// <summary>Whether <see cref="Present"/> paints the UI draw list; when it does not, the layout pass leaves it unbuilt.</summary>
    bool PaintsUi => true;
}
