namespace Tamber;

/// <summary>Saved: unlockable element state by save key.</summary>
public sealed class UnlockableGameElementsSaves : SerializableDictionary<string, UnlockableProgression>
{
}
