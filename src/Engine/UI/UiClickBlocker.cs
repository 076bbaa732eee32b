namespace CabinEngine.UI;

/// <summary>An invisible element that swallows every tap on the screen while it is active.</summary>
public sealed class UiClickBlocker : UiGraphic
{
    internal override void Emit(UiDrawList list, in UiEmitContext context) { }

    internal override bool HitsEverywhere => true;
}
