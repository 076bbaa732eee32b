/*
 * Forwards each layout request to the static cabin and dispenser templates, giving code that works
 * through the interface a way to reach them; it keeps no state, so the one shared instance serves
 * all callers.
 */
using CabinEngine;

namespace Tamber;

/// <summary>The cabin's piece builders behind the airplane's run-time layout.</summary>
internal sealed class CabinBuilder : ICabinBuilder
{
    public static readonly CabinBuilder instance = new();

    public ExtensionVisual CreatePiece(Engine engine, Transform parent, AirplaneLayout layout) => CabinTemplates.CreatePiece(engine, parent, layout);

    public void Dress(ExtensionVisual piece, AirplaneLayout layout, bool isFront) => CabinTemplates.Dress(piece, layout, isFront);

    public void AddWings(ExtensionVisual piece, AirplaneLayout layout) => CabinTemplates.AddWings(piece, layout);

    public string DispenserFor(CurrencyAsset item) => DispenserTemplates.NameFor(item);
}
