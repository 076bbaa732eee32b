namespace CabinEngine.UI;

/// <summary>Clips its subtree (drawing and pointer hits) to its rectangle's screen bounds.</summary>
public sealed class UiMask : UiBehaviour
{
}
