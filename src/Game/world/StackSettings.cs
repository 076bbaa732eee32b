using System.Numerics;

namespace Tamber;

/// <summary>How an actor's carried items are laid out: capacity per kind and the grid of columns.</summary>
public sealed class StackSettings
{
    public int baseStackSize = 1;
    public Vector3 offsetBetweenStackVisual;
    public Vector3 directionForExtraStack;
    public int maxNumberOfStackInLine = 2;
}
