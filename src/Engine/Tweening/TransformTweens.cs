using System.Numerics;

namespace CabinEngine.Tweening;

/// <summary>
/// Tweens of a transform, created on its engine's <see cref="TweenRunner"/> with the transform as target.
/// Start values are read when a tween starts (after its delay). The transform must be in a running scene.
/// </summary>
public static class TransformTweens
{
    private const byte X = 0b001, Y = 0b010, Z = 0b100;

    public static TweenHandle TweenMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Position, to, Tween.AllAxes, duration);
    public static TweenHandle TweenMoveX(this Transform t, float x, float duration) => Vector(t, TweenKind.Position, new Vector3(x, 0, 0), X, duration);
    public static TweenHandle TweenMoveY(this Transform t, float y, float duration) => Vector(t, TweenKind.Position, new Vector3(0, y, 0), Y, duration);
    public static TweenHandle TweenMoveZ(this Transform t, float z, float duration) => Vector(t, TweenKind.Position, new Vector3(0, 0, z), Z, duration);

    public static TweenHandle TweenLocalMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.LocalPosition, to, Tween.AllAxes, duration);
    public static TweenHandle TweenLocalMoveX(this Transform t, float x, float duration) => Vector(t, TweenKind.LocalPosition, new Vector3(x, 0, 0), X, duration);
    public static TweenHandle TweenLocalMoveY(this Transform t, float y, float duration) => Vector(t, TweenKind.LocalPosition, new Vector3(0, y, 0), Y, duration);
    public static TweenHandle TweenLocalMoveZ(this Transform t, float z, float duration) => Vector(t, TweenKind.LocalPosition, new Vector3(0, 0, z), Z, duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle TweenScale(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.LocalScale, to, Tween.AllAxes, duration);
    public static TweenHandle TweenScale(this Transform t, float to, float duration) => Vector(t, TweenKind.LocalScale, new Vector3(to), Tween.AllAxes, duration);

    /// <summary>Turns to a world rotation given as Euler degrees, the shortest way.</summary>
    public static TweenHandle TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) => Rotation(t, TweenKind.Rotation, MathEx.Euler(eulerDegrees), duration);
    public static TweenHandle TweenRotate(this Transform t, Quaternion to, float duration) => Rotation(t, TweenKind.Rotation, to, duration);
    public static TweenHandle TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) => Rotation(t, TweenKind.LocalRotation, MathEx.Euler(eulerDegrees), duration);
    public static TweenHandle TweenLocalRotate(this Transform t, Quaternion to, float duration) => Rotation(t, TweenKind.LocalRotation, to, duration);

    /// <summary>Adds a turn about a local axis (e.g. 360° about local up: a full spin, which a rotate-to cannot express).</summary>
    public static TweenHandle TweenLocalAxisAdd(this Transform t, Vector3 axis, float degrees, float duration)
    {
        var tween = Runner(t).CreateFor(t, TweenKind.LocalAxisAdd, duration);
        var a = MathEx.Normalized(axis);
        tween.Param = new Vector4(a == Vector3.Zero ? Vector3.UnitY : a, degrees);
        return new TweenHandle(tween);
    }

    /// <summary>Turns the forward axis towards a world point (direction read when the tween starts).</summary>
    public static TweenHandle TweenLookAt(this Transform t, Vector3 worldPoint, float duration)
    {
        var tween = Runner(t).CreateFor(t, TweenKind.LookAt, duration);
        tween.Param = new Vector4(worldPoint, 0);
        return new TweenHandle(tween);
    }

    /// <summary>Shakes the local position towards <paramref name="punch"/> and back, settling where it started.</summary>
    public static TweenHandle TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    public static TweenHandle TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local rotation by up to <paramref name="punchDegrees"/> (Euler) and back.</summary>
    public static TweenHandle TweenPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchRotation, punchDegrees, duration, vibrato, elasticity);

    /// <summary>Moves in <paramref name="jumps"/> arcs of height <paramref name="power"/> to a world position.</summary>
    public static TweenHandle TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        var tween = Runner(t).CreateFor(t, TweenKind.Jump, duration);
        tween.B = new Vector4(end, 0);
        tween.Param = new Vector4(power, Math.Max(1, jumps), 0, 0);
        return new TweenHandle(tween);
    }

    /// <summary>Kills every tween whose target is this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.SceneObject.Engine?.Tweens.KillAll(t, complete) ?? 0;

    private static TweenHandle Vector(Transform t, TweenKind kind, Vector3 to, byte axes, float duration)
    {
        var tween = Runner(t).CreateFor(t, kind, duration);
        tween.B = new Vector4(to, 0);
        tween.Axes = axes;
        return new TweenHandle(tween);
    }

    private static TweenHandle Rotation(Transform t, TweenKind kind, Quaternion to, float duration)
    {
        var tween = Runner(t).CreateFor(t, kind, duration);
        tween.QB = Quaternion.Normalize(to);
        return new TweenHandle(tween);
    }

    private static TweenHandle Punch(Transform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Runner(t).CreateFor(t, kind, duration);
        tween.Param = new Vector4(punch, 0);
        tween.Vibrato = Math.Max(1, vibrato);
        tween.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new TweenHandle(tween);
    }

    private static TweenRunner Runner(Transform t) =>
        (t.SceneObject.Engine ?? throw new InvalidOperationException($"'{t.SceneObject.Name}' is not in a running scene.")).Tweens;
}
