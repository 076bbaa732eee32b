using CabinEngine.Input;

namespace CabinEngine.UI;

/// <summary>The UI tree: routes the pointer to the top-most element and lays canvases out for drawing.</summary>
public sealed class UiSystem
{
    internal void RoutePointer(InputState input, int screenWidth, int screenHeight)
    {
    }

    internal void Layout(int screenWidth, int screenHeight)
    {
    }
}
