/*
 * Holds the fixed colours used to dress the characters, each parsed from a hex string by Hex when
 * the class is first used. A string that does not parse makes that initialisation fail, so one bad
 * entry blocks the whole palette and not just its own colour.
 */
using CabinEngine;

namespace Tamber;

/// <summary>The colours of the characters.</summary>
public static class CharacterPalette
{
    /// <summary>
    /// The array reference is read-only but its elements are not; treat them as constants, since
    /// all users share them.
    /// </summary>
    public static readonly Color[] skinTones =
    {
        Hex("#FFDDBE"), Hex("#F6C690"), Hex("#E0A875"), Hex("#B97A4C"), Hex("#7E4E30"),
    };

    public static readonly Color[] hairColors =
    {
        Hex("#3B2A22"), Hex("#1F1B24"), Hex("#E8B64C"), Hex("#B5502E"), Hex("#7A4A2A"), Hex("#C9C3BE"),
    };

    /// <summary>Passenger tops: soft colours no crew uniform uses.</summary>
    public static readonly Color[] passengerTops =
    {
        Hex("#7FD1AE"), Hex("#F7A97B"), Hex("#86C1F2"), Hex("#C7B0F5"),
    };

    public static readonly Color[] passengerTrousers =
    {
        Hex("#4A5E88"), Hex("#8A7A66"), Hex("#5C6270"), Hex("#6E4F7A"),
    };

    /// <summary>Crew uniforms (main colour, trim): 0 and 1 are Attendant A and B; the rest are for the shop.</summary>
    public static readonly (Color Main, Color Trim)[] crewOutfits =
    {
        (Hex("#E63946"), Hex("#FFC93C")),
        (Hex("#2F5BEA"), Hex("#FF5A5F")),
        (Hex("#1FA463"), Hex("#FFFFFF")),
        (Hex("#F2862A"), Hex("#2B3A67")),
        (Hex("#7B4BD6"), Hex("#FFC93C")),
        (Hex("#2B2D42"), Hex("#FFC93C")),
        (Hex("#F0609E"), Hex("#FFFFFF")),
        (Hex("#F4F4F8"), Hex("#2F5BEA")),
    };

    public static readonly Color crewTrousers = Hex("#26304F");
    /// <summary>The hired attendants' uniform.</summary>
    public static readonly Color waiterUniform = Hex("#FFA91F");
    public static readonly Color shoes = Hex("#2A2633");
    /// <summary>
    /// The same value as the outline colour in CharacterMaterials, which is written out separately
    /// there.
    /// </summary>
    public static readonly Color eyes = Hex("#1E2A44");
    public static readonly Color blush = Hex("#FF8FA3");
    /// <summary>
    /// Also the trim of outfits 0, 4 and 5, which repeat the value and do not follow a change here.
    /// </summary>
    public static readonly Color gold = Hex("#FFC93C");
    public static readonly Color white = Hex("#FFFFFF");

    /// <summary>
    /// Throws an ArgumentException carrying the text when it cannot be parsed, so a typing error
    /// shows up instead of becoming a wrong colour.
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);
}
