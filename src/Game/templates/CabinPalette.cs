/*
 * Holds the colours shared by the cabin's builders, parsed once from hex strings when the class is
 * first used. Six digits give an opaque colour and eight add alpha at the end. A string that does
 * not parse throws during that initialisation, so one bad entry makes the whole palette unusable,
 * not just its own colour.
 */
using CabinEngine;

namespace Tamber;

/// <summary>The cabin's colours.</summary>
internal static class CabinPalette
{
    public static readonly Color Floor = Hex("#F2EDE4");
    public static readonly Color Carpet = Hex("#4F86E0");
    public static readonly Color CarpetDark = Hex("#3F72C9");
    public static readonly Color CarpetEdge = Hex("#F5CC4D");
    public static readonly Color Wall = Hex("#FBFBFF");
    public static readonly Color Trim = Hex("#D9E3F5");
    public static readonly Color Window = Hex("#9ED6FF");
    /// <summary>Daylight on the floor under a window, laid over it at this alpha.</summary>
    public static readonly Color WindowLight = Hex("#FFD27A5C");
    public static readonly Color SeatShell = Hex("#2B3A67");
    public static readonly Color SeatCushion = Hex("#3A4C82");
    /// <summary>
    /// Order matters: the cabin templates take entry 0 for the upgrade station's ring and entry 1
    /// for the interest spot's rug, so keep at least two.
    /// </summary>
    public static readonly Color[] HeadrestCovers = [Hex("#2EC4B6"), Hex("#FF6B6B"), Hex("#FFC93C"), Hex("#9B8CFF")];
    public static readonly Color Tile = Hex("#FFFFFF");
    public static readonly Color TileGrout = Hex("#E6ECF2");
    public static readonly Color Metal = Hex("#B8C2CC");
    public static readonly Color MetalLight = Hex("#D3DAE1");
    public static readonly Color Wood = Hex("#D9A66B");
    public static readonly Color TrayInset = Hex("#F3D9B1");
    public static readonly Color ColaDark = Hex("#B82430");
    public static readonly Color Glass = Hex("#CDEBFF");
    public static readonly Color CoffeeMachine = Hex("#2EC4B6");
    public static readonly Color CartBody = Hex("#F4F7FB");
    public static readonly Color CockpitGlass = Hex("#2B3A67");
    public static readonly Color Bill = Hex("#3CC13B");
    /// <summary>
    /// Frames the bill on a pad, and also alternates with the bill colour in the interest spot's
    /// money pile.
    /// </summary>
    public static readonly Color BillBorder = Hex("#2A8F2A");
    public static readonly Color Coin = Hex("#FFC93C");
    public static readonly Color Outline = Hex("#1E2A44");
    public static readonly Color Pad = Hex("#F4F7FB");
    public static readonly Color PadRim = Hex("#FFC93C");
    /// <summary>What a pad will buy: a navy-tinted see-through fill inside opaque navy edges.</summary>
    public static readonly Color Ghost = Hex("#2B3A6759");
    /// <summary>
    /// The same red, green and blue as the fill above without its alpha; change the two together to
    /// keep silhouettes matching.
    /// </summary>
    public static readonly Color GhostEdge = Hex("#2B3A67");
    public static readonly Color Water = Hex("#3AA0FF");
    public static readonly Color Cola = Hex("#E83A3A");
    public static readonly Color Burger = Hex("#F29B38");
    public static readonly Color Bread = Hex("#E0B872");
    public static readonly Color Hull = Hex("#E4EAF3");

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);
}
