using System.Numerics;

namespace CabinEngine.Animation;

/// <summary>
/// How far one bone is moved from its rest pose: an offset added to its local position, a rotation
/// after its rest rotation and a factor on its rest scale.
/// </summary>
public struct BonePose
{
    public Vector3 Offset;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static BonePose Identity => new() { Offset = Vector3.Zero, Rotation = Quaternion.Identity, Scale = Vector3.One };

    /// <summary>From <paramref name="a"/> (weight 0) to <paramref name="b"/> (weight 1).</summary>
    public static BonePose Lerp(in BonePose a, in BonePose b, float weight)
    {
        if (weight <= 0f) return a;
        if (weight >= 1f) return b;
        return new BonePose
        {
            Offset = Vector3.Lerp(a.Offset, b.Offset, weight),
            Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, weight),
            Scale = Vector3.Lerp(a.Scale, b.Scale, weight),
        };
    }
}
