namespace Tamber.UI;

/// <summary>Where a tracked gauge child stands, read every frame.</summary>
public delegate float UICompassObjectTracker();
