using System.Numerics;
using CabinEngine;

namespace Tamber.Autoplay;

/// <summary>Turns a wished walk over the floor into the stick a person would push, for the camera shown now.</summary>
public static class AutoplayStick
{
    // The engine's gamepad dead zone, undone so the wished speed comes out as asked.
    private const float DeadZone = 0.15f;

    /// <param name="direction">Wished walk on the floor (x, z), length 0 to 1.</param>
    public static Vector2 ForWalk(Vector2 direction)
    {
        float length = direction.Length();
        if (length < 1e-4f) return Vector2.Zero;
        if (length > 1f) length = 1f;
        var camera = CameraManager.instance?.currentCamera;
        float yaw = camera != null ? camera.Transform.EulerAngles.Y : 0f;
        var local = Vector3.Transform(new Vector3(direction.X, 0f, direction.Y), MathEx.Euler(0f, -yaw, 0f));
        var stick = Vector2.Normalize(new Vector2(local.X, local.Z));
        return stick * (DeadZone + length * (1f - DeadZone));
    }
}
