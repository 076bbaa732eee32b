namespace CabinEngine.Cameras;

/// <summary>How the main camera moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    Cut,
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
