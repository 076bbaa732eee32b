namespace CabinService.Desktop.Hosting;

/// <summary>
/// Decides which frame is the last one of a run bounded by --frames or --seconds. While game time stands still (a
/// popup that stops it) the frame's own time counts, so a bounded run always ends.
/// </summary>
public sealed class FrameLimit(int? frames, float? seconds)
{
    private int _ticked;
    private double _gameTime;

    /// <summary>Whether the frame about to run with this delta and time scale reaches a limit.</summary>
    public bool IsLast(float dt, float timeScale) =>
        (frames is int f && _ticked + 1 >= f) ||
        (seconds is float s && _gameTime + Step(dt, timeScale) >= s - 1e-6);

    public void Ticked(float dt, float timeScale)
    {
        _ticked++;
        _gameTime += Step(dt, timeScale);
    }

    private static double Step(float dt, float timeScale) => Math.Min(dt, 0.1f) * (timeScale > 0f ? timeScale : 1f);
}
