namespace Tamber;

/// <summary>Hands out and takes back GeneratorUIElement widgets.</summary>
public sealed class GeneratorUIPool : Pool<GeneratorUIElement, GeneratorUIPool>;
