namespace Tamber;

/// <summary>Hands out and takes back FloatingText widgets.</summary>
public sealed class FloatingTextUIPool : Pool<FloatingText, FloatingTextUIPool>;
