using CabinEngine.UI;

namespace Tamber.Autoplay;

/// <summary>
/// A row of the upgrade popup as a player reads it: the upgrade's name, whether it is hired yet, the price
/// on its button, whether the button takes a tap now, and "MAX" or "LOCKED" where the row shows them.
/// </summary>
public readonly record struct SeenUpgrade(string name, bool hire, ulong price, bool buyable, bool maxed, bool locked, UiRect button);
