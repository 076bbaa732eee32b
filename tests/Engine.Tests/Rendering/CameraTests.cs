/*
 * Checks how a camera maps world points to screen pixels and back, in perspective and orthographic
 * mode. Each test gets a camera from MakeCamera, on a headless 800 by 600 screen, projects points
 * with WorldToScreenPoint and compares the results through Near. The expected values treat X and Y
 * as pixels from the bottom left corner and Z as depth along the view axis in world units. The
 * last test turns a projected point back into a ray and checks that it meets the starting point.
 */
using System.Numerics;
using CabinEngine.Drivers.Null;
using CabinEngine.Rendering;

namespace CabinEngine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The screen centre is therefore (400, 300), the base of the pixel sums in the tests.
    /// </summary>
    private const int Width = 800, Height = 600;

    /// <summary>
    /// Builds a new engine on each call, so two cameras in one test share no scene. Both the field
    /// of view and the orthographic size are set whatever the mode, and the expected pixels depend
    /// on 90 and 5.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var engine = new Engine(new EngineOptions { Driver = new NullDriver(Width, Height) });
        var o = engine.CreateObject("Camera");
        o.Transform.SetPositionAndRotation(position, rotation);
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 5f;
        return camera;
    }

    /// <summary>
    /// Compares each component to three decimals, because matrix arithmetic in floats leaves small
    /// rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenOriginIsBottomLeftWithRightAndUpGrowing(bool orthographic)
    {
        var camera = MakeCamera(orthographic, Vector3.Zero, Quaternion.Identity);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Near(new Vector3(Width / 2f, Height / 2f, 10f), ahead);
        Assert.True(right.X > ahead.X);
        Assert.Equal(ahead.Y, right.Y, 3);
        Assert.True(above.Y > ahead.Y);
        Assert.Equal(ahead.X, above.X, 3);
    }

    [Fact]
    public void PerspectiveShrinksWithDepthAndOrthographicDoesNot()
    {
        // 90° vertical field of view: half the height (300 px) spans one unit at depth 1.
        var perspective = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        // At depth 10 the 300 px cover 10 units, so 30 px each: 5 * 30 = 150 and -2 * 30 = -60.
        // Twice the depth halves both.
        Near(new Vector3(400f + 150f, 300f - 60f, 10f), perspective.WorldToScreenPoint(new Vector3(5f, -2f, 10f)));
        Near(new Vector3(400f + 75f, 300f - 30f, 20f), perspective.WorldToScreenPoint(new Vector3(5f, -2f, 20f)));

        // Size 5: half the height spans five units at any depth.
        var orthographic = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        // 300 / 5 = 60 px per unit, giving 300 and -120 here and again at depth 20.
        Near(new Vector3(400f + 300f, 300f - 120f, 10f), orthographic.WorldToScreenPoint(new Vector3(5f, -2f, 10f)));
        Near(new Vector3(400f + 300f, 300f - 120f, 20f), orthographic.WorldToScreenPoint(new Vector3(5f, -2f, 20f)));
    }

    [Fact]
    public void ProjectionFollowsTheCameraItsParentAndItsFieldOfViewBetweenCalls()
    {
        var camera = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        var rig = camera.Engine.CreateObject("Rig");
        camera.Transform.SetParent(rig.Transform, keepWorld: true);
        var point = new Vector3(0f, 0f, 10f);
        Near(new Vector3(400f, 300f, 10f), camera.WorldToScreenPoint(point));

        camera.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        // The camera moved 5 units towards the point, so a projection kept from the previous call
        // would still give depth 10.
        Near(new Vector3(400f, 300f, 5f), camera.WorldToScreenPoint(point));
        rig.Transform.Position = new Vector3(1f, 0f, 0f); // moved through its parent only
        // The point is now one unit to the left at depth 5, where a unit covers 300 / 5 = 60 px.
        Near(new Vector3(400f - 60f, 300f, 5f), camera.WorldToScreenPoint(point));
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The half turn swings the camera to (1, 0, -5) facing -Z, which puts the point 15 units
        // behind it.
        Assert.True(camera.WorldToScreenPoint(point).Z < 0f); // turned away
        rig.Transform.Rotation = Quaternion.Identity;
        camera.FieldOfView = 60f; // one unit at depth 1 spans 300 / tan 30° px
        Near(new Vector3(400f - 300f / MathF.Tan(MathF.PI / 6f) / 5f, 300f, 5f), camera.WorldToScreenPoint(point));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DepthIsTheDistanceAlongTheViewAxisOfAPlacedCamera(bool orthographic)
    {
        // Turning about all three axes keeps the view axis off every world axis, so a depth read
        // from world Z would fail.
        var rotation = MathEx.Euler(35f, -120f, 10f);
        var position = new Vector3(3f, 7f, -2f);
        var camera = MakeCamera(orthographic, position, rotation);
        var forward = Vector3.Transform(MathEx.Forward, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var onAxis = camera.WorldToScreenPoint(position + forward * 6f);
        var offAxis = camera.WorldToScreenPoint(position + forward * 6f + right * 1.5f + up * 0.5f);
        var behind = camera.WorldToScreenPoint(position - forward * 4f);

        Near(new Vector3(Width / 2f, Height / 2f, 6f), onAxis);
        // The straight distance would be about 6.2; the sideways and upward offsets must not
        // count.
        Assert.Equal(6f, offAxis.Z, 3);
        Assert.True(offAxis.X > Width / 2f && offAxis.Y > Height / 2f);
        Assert.Equal(-4f, behind.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRayPassesThroughTheProjectedPoint(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(1f, 9f, -6f), MathEx.Euler(50f, 20f, 0f));
        var target = new Vector3(2.5f, 0f, 3f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        var toTarget = target - ray.Origin;
        // With a unit direction, the dot product is the distance to the spot on the ray's line
        // nearest the target. That spot equals the target only if the line passes through it, and
        // a positive distance puts it ahead of the origin.
        float along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Near(target, ray.GetPoint(along));
    }
}
