using CabinEngine.Services;

namespace Tamber;

/// <summary>Carries a haptic kind so that an animation event can pass one as an object.</summary>
public sealed class HapticChooser : CabinEngine.Component
{
    public HapticKind hapticType = HapticKind.LightImpact;
}
