using Tamber;

namespace Game.Tests.Presentation;

public class VCamera3DResizerTests
{
    [Theory]
    // screen width, height, expected field of view of the game camera with its 60° target
    [InlineData(1242, 2208, 60f)]              // exactly the target aspect
    [InlineData(1080, 1920, 60f)]              // the same shape, other size
    [InlineData(1170, 2532, 60f * 0.5625f / (1170f / 2532f))] // taller: widened so the width stays framed
    [InlineData(1080, 1440, 46.826f)]           // wider portrait: narrowed so the same width stays framed
    [InlineData(1280, 720, 28.053f)]           // landscape: the height frames a little less than that width
    [InlineData(1920, 1080, 28.053f)]          // every landscape shape past the close-up frames the same
    public void TheFieldOfViewKeepsTheTargetFraming(int width, int height, float expected)
    {
        var w = new CameraWorld();
        w.Driver.ScreenWidth = width;
        w.Driver.ScreenHeight = height;

        w.Frames(1);

        Assert.Equal(expected, w.GameCamera.FieldOfView, 3);
    }

    [Fact]
    public void AWiderScreenIsLeftAloneWithoutZoomAndANewTargetTakesEffectNextFrame()
    {
        var w = new CameraWorld();
        var resizer = w.GameCamera.GetComponent<VCamera3DResizer>()!;
        w.Driver.ScreenWidth = 2208;
        w.Driver.ScreenHeight = 1242;
        w.Frames(1);
        Assert.Equal(28.05f, w.GameCamera.FieldOfView, 2);

        resizer.largestResizeMode = VCamera3DResizer.ResizeMode.None;
        resizer.SetFOV(50f);
        w.Frames(1);

        Assert.Equal(50f, resizer.GetFOV());
        Assert.Equal(50f, w.GameCamera.FieldOfView, 3);
    }
}
