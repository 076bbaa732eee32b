namespace CabinEngine.Services;

/// <summary>The device's haptics; while inactive every request is silenced.</summary>
public interface IHaptics
{
    bool Active { get; set; }
    void Play(HapticKind kind);
}
