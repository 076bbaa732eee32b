namespace CabinService.Desktop;

/// <summary>The glyphs of the shipped faces rendered as distance fields, before they go into the atlas texture.</summary>
public sealed class FontsRaster
{
    internal List<(int Codepoint, byte[] Sdf, int W, int H, float Left, float Top, float Width, float Height, float Advance)> Cells { get; } = new();

    /// <summary>The metrics of the first face that could be read: the atlas's line measures.</summary>
    internal FontsFaceMetrics? Primary { get; set; }

    /// <summary>What was missing or unreadable, for the log of the thread that makes the atlas.</summary>
    internal List<string> Warnings { get; } = new();
}
