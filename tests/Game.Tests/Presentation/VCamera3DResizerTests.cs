using Tamber;

namespace Game.Tests.Presentation;

public class VCamera3DResizerTests
{
    [Theory]
    // screen width, height, expected field of view with the default modes and a 60° target
    [InlineData(1242, 2208, 60f)]              // exactly the target aspect
    [InlineData(1080, 1920, 60f)]              // the same shape, other size
    [InlineData(1170, 2532, 60f * 0.5625f / (1170f / 2532f))] // taller: widened so the width stays framed
    [InlineData(1280, 720, 60f)]               // wider: left alone
    public void TheFieldOfViewKeepsTheTargetFraming(int width, int height, float expected)
    {
        var w = new CameraWorld();
        w.Driver.ScreenWidth = width;
        w.Driver.ScreenHeight = height;

        w.Frames(1);

        Assert.Equal(expected, w.GameCamera.FieldOfView, 3);
    }

    [Fact]
    public void AWiderScreenZoomsWhenAskedAndANewTargetTakesEffectNextFrame()
    {
        var w = new CameraWorld();
        var resizer = w.GameCamera.GetComponent<VCamera3DResizer>()!;
        resizer.largestResizeMode = VCamera3DResizer.ResizeMode.Zoom;
        w.Driver.ScreenWidth = 2208;
        w.Driver.ScreenHeight = 1242;
        w.Frames(1);
        float t = 1242f / 2208f, a = 2208f / 1242f;
        Assert.Equal(60f * t / a, w.GameCamera.FieldOfView, 3);

        resizer.SetFOV(50f);
        w.Frames(1);

        Assert.Equal(50f, resizer.GetFOV());
        Assert.Equal(50f * t / a, w.GameCamera.FieldOfView, 3);
    }
}
