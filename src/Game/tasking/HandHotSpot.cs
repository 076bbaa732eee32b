using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The pointing hand; its pivot is the fingertip. With a target it stays on the target's centre.</summary>
public sealed class HandHotSpot : Component
{
    public UiRect uiRect = null!;
    public UiRect? target;

    protected override void OnCreate() => uiRect = GetComponent<UiRect>() ?? AddComponent<UiRect>();

    // After the updates, so a target that moved or slid in this frame is followed at once.
    protected override void OnLateUpdate()
    {
        if (target is { IsAlive: true }) uiRect.Position = target.ScreenRect.Center;
    }
}
