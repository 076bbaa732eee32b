using CabinEngine;

namespace Tamber.UI;

/// <summary>Something of a button skin that changes its look under the black veil.</summary>
public abstract class BlackVeilableComponent : Component
{
    public abstract void SetBlackVeilMode(bool isBlackVeil);
}
