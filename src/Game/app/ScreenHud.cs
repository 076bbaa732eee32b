using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// The parts of the interface that stay over the game view (the money bar, the level chip, the top
/// buttons): what follows the world on screen (bubbles, rings, counters, prices) keeps out from under them.
/// </summary>
public static class ScreenHud
{
    [ThreadStatic] private static List<UiRect>? s_rects;

    public static void Add(UiRect rect)
    {
        s_rects ??= [];
        if (!s_rects.Contains(rect)) s_rects.Add(rect);
    }

    public static void Remove(UiRect rect) => s_rects?.Remove(rect);

    internal static void ResetStatics() => s_rects = null;

    /// <summary>
    /// The lowest bottom edge (screen pixels, y up) of the interface over the columns from
    /// <paramref name="xMin"/> to <paramref name="xMax"/>; <paramref name="screenHeight"/> when nothing covers them.
    /// </summary>
    public static float CeilingOver(float xMin, float xMax, float screenHeight)
    {
        float ceiling = screenHeight;
        if (s_rects == null) return ceiling;
        foreach (var rect in s_rects)
        {
            var box = rect.ScreenRect;
            if (box.XMax <= xMin || box.XMin >= xMax || box.YMax <= 0f || box.YMin >= screenHeight) continue;
            ceiling = MathF.Min(ceiling, box.YMin);
        }
        return ceiling;
    }

    /// <summary>Whether a screen box (pixels, y up) meets any part of the interface.</summary>
    public static bool Covers(Rect box)
    {
        if (s_rects == null) return false;
        foreach (var rect in s_rects)
        {
            var hud = rect.ScreenRect;
            if (hud.XMax > box.XMin && hud.XMin < box.XMax && hud.YMax > box.YMin && hud.YMin < box.YMax) return true;
        }
        return false;
    }
}
