namespace CabinService.Desktop;

/// <summary>The size the window opens at: the one asked for, or portrait like the phone the game was made for, always within the screen.</summary>
public static class WindowSize
{
    private const float DefaultHeightOfScreen = 0.9f;
    private const int DefaultHeight = 960;

    /// <param name="width">Asked-for width, or null (or not positive) to derive it.</param>
    /// <param name="height">Asked-for height, or null (or not positive) to derive it.</param>
    public static (int Width, int Height) Fit(int? width, int? height, int screenWidth, int screenHeight)
    {
        double w = width is > 0 ? width.Value : 0, h = height is > 0 ? height.Value : 0;
        if (h <= 0) h = w > 0 ? w * 16 / 9 : screenHeight > 0 ? screenHeight * DefaultHeightOfScreen : DefaultHeight;
        if (w <= 0) w = h * 9 / 16;
        if (screenWidth > 0 && screenHeight > 0)
        {
            double scale = Math.Min(1.0, Math.Min(screenWidth / w, screenHeight / h));
            w *= scale;
            h *= scale;
        }
        return (Math.Max(1, (int)w), Math.Max(1, (int)h));
    }
}
