using CabinEngine.Rendering;

namespace Tamber.UI;

/// <summary>What the saved quality level turns on in the renderer: Low nothing, Mid the blob shadows, High shadows, outlines and edge smoothing.</summary>
public static class RenderQuality
{
    /// <summary>The saved quality levels, by their shown names.</summary>
    public enum Level { Low = 0, Mid = 1, High = 2 }

    public static void Apply(RenderSettings settings, GameDatas datas)
    {
        settings.ShadowsEnabled = datas.enableShadow;
        settings.OutlinesEnabled = datas.enableOutline;
        settings.EdgeSmoothingEnabled = datas.inGameQuality >= (int)Level.High;
    }
}
