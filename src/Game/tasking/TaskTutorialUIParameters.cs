namespace Tamber;

/// <summary>The overlay's defaults: how dark the modal is and how long it takes to fade in.</summary>
public class TaskTutorialUIParameters
{
    public float modalAlpha = 0.7f;
    public float modalFadeDuration = 0.3f;
}
