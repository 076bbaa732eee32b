namespace CabinEngine.Rendering;

/// <summary>What a camera keeps of its depth for later passes.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
}
