namespace Tamber.UI;

/// <summary>Greys the currency icon of a price under the black veil.</summary>
public sealed class BlackVeilableCurrencyDisplay : BlackVeilableComponent
{
    internal CurrencyDisplay m_currencyDisplay = null!;

    public override void SetBlackVeilMode(bool isBlackVeil) => m_currencyDisplay.SetBlackVeil(isBlackVeil);
}
