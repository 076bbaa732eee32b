namespace CabinEngine.UI;

/// <summary>Lays the children out left to right.</summary>
public sealed class HorizontalLayout : UiLayoutGroup
{
    private protected override int Axis => 0;
}
