namespace Tamber;

/// <summary>Hands out and takes back NPCUIElement widgets.</summary>
public sealed class NPCUIPool : Pool<NPCUIElement, NPCUIPool>;
