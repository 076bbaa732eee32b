namespace Tamber.UI;

/// <summary>How a button skin shows that it is not interactable.</summary>
public enum BlackVeilType
{
    /// <summary>Colour changers switch to the preset's veiled colours.</summary>
    ColorChanger = 0,
    /// <summary>Veil objects are shown (and active objects hidden).</summary>
    GOActivation = 1,
    /// <summary>A <see cref="TamberCanvasGroup"/> shifts the hue, saturation and value of everything under it and greys it.</summary>
    TamberCanvas = 2,
}
