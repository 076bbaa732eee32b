/*
 * Draws a chart from one made-up run, given twice as two seeds, and checks the written file by its
 * PNG header alone, not by its picture.
 */
using CabinService.Pacing;

namespace Pacing.Tests;

public class PacingChartTests
{
    // Also proves the drawing library's native part loads on this machine.
    [Fact]
    public void Draws_one_png_of_the_size_asked_for()
    {
        // The unique folder is not created here, so Draw has to create it for the read below to
        // succeed.
        string folder = Path.Combine(Path.GetTempPath(), "cabin-pacing-tests", Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "pacing.png");
        var seed = new SeedPacing("seed 1",
        [
            new(1, "play", "", null, 0, 0), new(6, "purchase", "g_1", 10, 0, 10), new(140, "extension", "e_0", 250, 5, 560),
            new(300, "purchase", "s_3,0", 60, 20, 900), new(1900, "new_plane", "n_0", 9000, 0, 12000),
        ]);

        PacingChart.Draw([seed, seed], path, 800, 500);

        byte[] png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG starts with an 8-byte signature, then the 4-byte length and 4-byte type of its
        // first chunk; so the width begins at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(800, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(500, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Directory.Delete(folder, recursive: true);
    }
}
