namespace CabinEngine.Rendering;

/// <summary>Flat lists of what is drawn: cameras, lights, renderers. Drivers read them once per frame.</summary>
public sealed class RenderWorld
{
}
