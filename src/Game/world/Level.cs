using CabinEngine;

namespace Tamber;

/// <summary>The root of a loaded level, instantiated from a level template by the game manager.</summary>
public sealed class Level : Component
{
    /// <summary>Called by the level loader right after instantiation, before the level's first frame.</summary>
    public void Initialize() { }

    /// <summary>The missions done in this level, read by the result screens.</summary>
    public int currentTaskAmountDone;

    /// <summary>The money collected in this level.</summary>
    public int softCurrencyCollected { get; private set; }

    public void OnSoftCurrencyCollected(int amount) => softCurrencyCollected += amount;
}
