/*
 * Selects which start values Tween.Startup captures and what Tween.ApplyAt writes.
 */
namespace CabinEngine.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    LocalAxisAdd,
    LookAt,
    PunchPosition,
    PunchScale,
    PunchRotation,
    Jump,
    Float,
    Vector2,
    Vector3,
    Color,
    Quaternion,
    Virtual,
    /// <summary>
    /// Writes no value; its action runs as Completed when Goto finishes it.
    /// </summary>
    Callback,
    Sequence,
}
