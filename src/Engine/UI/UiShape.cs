namespace CabinEngine.UI;

/// <summary>The outline an image fills.</summary>
public enum UiShape : byte
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
}
