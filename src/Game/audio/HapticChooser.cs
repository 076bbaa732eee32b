using CabinEngine;
using CabinEngine.Services;

namespace Tamber;

/// <summary>Carries a haptic kind, so an animation event can name one by pointing at this component.</summary>
public sealed class HapticChooser : Component
{
    public HapticKind hapticType = HapticKind.LightImpact;
}
