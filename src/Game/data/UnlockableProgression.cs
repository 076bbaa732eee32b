namespace Tamber;

/// <summary>The saved state of one unlockable element and what is left to pay for it.</summary>
public struct UnlockableProgression(UnlockableState state, int cost) : IEquatable<UnlockableProgression>
{
    private UnlockableState m_state = state;
    public int currentCost = cost;

    public UnlockableState state
    {
        readonly get => m_state;
        set => m_state = value;
    }

    public readonly bool Equals(UnlockableProgression other) => m_state == other.m_state && currentCost == other.currentCost;
    public override readonly bool Equals(object? obj) => obj is UnlockableProgression p && Equals(p);
    public override readonly int GetHashCode() => HashCode.Combine(m_state, currentCost);
}
