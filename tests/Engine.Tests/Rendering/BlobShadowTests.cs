using System.Numerics;
using CabinEngine.Rendering;

namespace CabinEngine.Tests.Rendering;

public class BlobShadowTests
{
    // Bounds 0.4 wide and 0.2 deep, standing at a height above a floor at y = 1, cast shadows at full strength.
    [Theory]
    [InlineData(0f, 0.45f)]     // standing on the floor: darkest
    [InlineData(1.5f, 0.225f)]  // halfway up the fade: half as dark
    [InlineData(-0.04f, 0.45f)] // sunk a little into the floor still counts as on it
    public void A_disc_lies_on_the_floor_under_the_bounds_and_fades_with_height(float height, float expectedAlpha)
    {
        var center = new Vector3(2f, 1f + height + 0.3f, -3f);
        Assert.True(BlobShadow.Place(center, new Vector3(0.2f, 0.3f, 0.1f), floor: 1f, strength: 1f, out var placement, out float alpha));

        Assert.Equal(expectedAlpha, alpha, 4);
        var corner = Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), placement);
        var middle = Vector3.Transform(Vector3.Zero, placement);
        Assert.Equal(new Vector3(2f, 1.02f, -3f), middle);
        // 1.7 times the wider half of the footprint, both ways.
        Assert.Equal(0.34f, corner.X - middle.X, 4);
        Assert.Equal(0.34f, corner.Z - middle.Z, 4);
    }

    [Theory]
    [InlineData(-0.2f, 1f)] // under the floor
    [InlineData(3f, 1f)]    // risen out of the fade
    [InlineData(0f, 0f)]    // the scene casts no shadows
    public void No_disc_below_the_floor_too_high_or_without_strength(float height, float strength)
    {
        var center = new Vector3(0f, height + 0.3f, 0f);
        Assert.False(BlobShadow.Place(center, new Vector3(0.2f, 0.3f, 0.2f), floor: 0f, strength, out _, out _));
    }
}
