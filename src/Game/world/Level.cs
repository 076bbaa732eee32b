using CabinEngine;

namespace Tamber;

/// <summary>The root of a loaded level, instantiated from a level template by the game manager.</summary>
public sealed class Level : Component
{
    /// <summary>Called by the level loader right after instantiation, before the level's first frame.</summary>
    public void Initialize() { }
}
