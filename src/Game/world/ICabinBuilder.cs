using CabinEngine;

namespace Tamber;

/// <summary>
/// Makes the cabin's row pieces while an <see cref="Airplane"/> lays itself out at run time; set by the
/// airplane's builder, so the run-time layout never reaches into the templates.
/// </summary>
public interface ICabinBuilder
{
    /// <summary>A bare piece in its own units under <paramref name="parent"/>.</summary>
    ExtensionVisual CreatePiece(Engine engine, Transform parent, AirplaneLayout layout);

    /// <summary>Walls, windows and floor details of a placed piece.</summary>
    void Dress(ExtensionVisual piece, AirplaneLayout layout, bool isFront);

    /// <summary>The wings, on the piece behind the first transition.</summary>
    void AddWings(ExtensionVisual piece, AirplaneLayout layout);

    /// <summary>The template of the dispenser that gives <paramref name="item"/>.</summary>
    string DispenserFor(CurrencyAsset item);
}
