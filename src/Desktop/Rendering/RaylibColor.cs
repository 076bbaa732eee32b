/*
 * Turns engine colours into rounded, clamped bytes or an unclamped RGB vector.
 */
using System.Numerics;

namespace CabinService.Desktop.Rendering;

/// <summary>Conversions from engine colours to Raylib's 8-bit colours.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(CabinEngine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(CabinEngine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 makes the truncating cast round: 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
