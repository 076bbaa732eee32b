/*
 * Groups the timings, easings and end scale of the dragging hand's pass into one object that can
 * be adjusted, copied or left at its defaults.
 */
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>One pass of the dragging hand: fade in at the start, move to the end, grow and fade out, pause.</summary>
public class HandDragSettings
{
    public float fadeInDuration = 0.3f;
    public Ease fadeInEase = Ease.OutSine;
    public float moveDuration = 0.5f;
    public Ease moveEase = Ease.OutSine;
    public float scaleOut = 1.5f;
    public Ease scaleOutEase = Ease.OutSine;
    public float fadeOutDuration = 0.5f;
    public Ease fadeOutEase = Ease.InQuad;
    public float loopDelay = 0.5f;

    public HandDragSettings() { }

    /// <summary>
    /// Copies field by field, so a new field must be added here too or copies keep its default; a
    /// null reference throws.
    /// </summary>
    public HandDragSettings(HandDragSettings reference)
    {
        fadeInDuration = reference.fadeInDuration;
        fadeInEase = reference.fadeInEase;
        moveDuration = reference.moveDuration;
        moveEase = reference.moveEase;
        scaleOut = reference.scaleOut;
        scaleOutEase = reference.scaleOutEase;
        fadeOutDuration = reference.fadeOutDuration;
        fadeOutEase = reference.fadeOutEase;
        loopDelay = reference.loopDelay;
    }

    public static HandDragSettings? None => null;

    /// <summary>
    /// Each read builds a new object, so changing one result leaves later ones untouched.
    /// </summary>
    public static HandDragSettings Default => new();
}
