using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// The parts of the interface that stay over the game view (the money bar, the level chip, the top
/// buttons): what follows the world on screen (bubbles, rings, counters, prices) keeps out from under them.
/// Their boxes on screen are read once per frame.
/// </summary>
public static class ScreenHud
{
    [ThreadStatic] private static List<UiRect>? s_rects;
    [ThreadStatic] private static List<Rect>? s_boxes;
    // The frame the boxes were read in, plus one (0: never read).
    [ThreadStatic] private static int s_readFrame;

    public static void Add(UiRect rect)
    {
        s_rects ??= [];
        if (!s_rects.Contains(rect)) s_rects.Add(rect);
        s_readFrame = 0;
    }

    public static void Remove(UiRect rect)
    {
        s_rects?.Remove(rect);
        s_readFrame = 0;
    }

    internal static void ResetStatics()
    {
        s_rects = null;
        s_boxes = null;
        s_readFrame = 0;
    }

    /// <summary>
    /// The lowest bottom edge (screen pixels, y up) of the interface over the columns from
    /// <paramref name="xMin"/> to <paramref name="xMax"/>; <paramref name="screenHeight"/> when nothing covers them.
    /// </summary>
    public static float CeilingOver(int frame, float xMin, float xMax, float screenHeight)
    {
        float ceiling = screenHeight;
        foreach (var box in Boxes(frame))
        {
            if (box.XMax <= xMin || box.XMin >= xMax || box.YMax <= 0f || box.YMin >= screenHeight) continue;
            ceiling = MathF.Min(ceiling, box.YMin);
        }
        return ceiling;
    }

    /// <summary>Whether a screen box (pixels, y up) meets any part of the interface.</summary>
    public static bool Covers(int frame, Rect box)
    {
        foreach (var hud in Boxes(frame))
            if (hud.XMax > box.XMin && hud.XMin < box.XMax && hud.YMax > box.YMin && hud.YMin < box.YMax) return true;
        return false;
    }

    private static List<Rect> Boxes(int frame)
    {
        s_boxes ??= [];
        if (s_readFrame == frame + 1) return s_boxes;
        s_readFrame = frame + 1;
        s_boxes.Clear();
        if (s_rects != null)
            foreach (var rect in s_rects) s_boxes.Add(rect.ScreenRect);
        return s_boxes;
    }
}
