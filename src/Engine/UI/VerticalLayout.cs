namespace CabinEngine.UI;

/// <summary>Lays the children out top to bottom.</summary>
public sealed class VerticalLayout : UiLayoutGroup
{
    private protected override int Axis => 1;
}
