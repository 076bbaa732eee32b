namespace CabinEngine;

/// <summary>Where the content files are read from.</summary>
public sealed class ResourceStore
{
    internal ResourceStore(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }
}
