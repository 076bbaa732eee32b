/*
 * Checks the cloud tile from CloudCover.Make, one byte per pixel in rows of CloudCover.Size, made
 * once and shared by the tests: opposite edges must join, and both extremes, 0 and 255, must
 * occur.
 */
using CabinService.Desktop.Rendering;

namespace Desktop.Tests;

public class CloudCoverTests
{
    private static readonly byte[] s_cover = CloudCover.Make();

    private static int At(int x, int y) => s_cover[y * CloudCover.Size + x];

    [Fact]
    public void The_tile_repeats_without_a_seam_across_or_down()
    {
        const int last = CloudCover.Size - 1;
        int inside = 0, seam = 0;
        for (int i = 0; i < CloudCover.Size; i++)
        {
            // Stops short of the last index because j + 1 is read; the pair of last and 0 is the
            // seam, measured separately below.
            for (int j = 0; j < last; j++)
                inside = Math.Max(inside, Math.Max(Math.Abs(At(j + 1, i) - At(j, i)), Math.Abs(At(i, j + 1) - At(i, j))));
            seam = Math.Max(seam, Math.Max(Math.Abs(At(0, i) - At(last, i)), Math.Abs(At(i, 0) - At(i, last))));
        }
        // The streaming clouds cross the edge all the time: a step there larger than any inside would show as a line.
        Assert.True(seam <= inside, $"a step of {seam} across the edge, at most {inside} between neighbours inside");
    }

    [Fact]
    public void The_sky_has_clear_patches_and_full_clouds()
    {
        Assert.Contains(s_cover, c => c == 0);
        Assert.Contains(s_cover, c => c == 255);
    }
}
