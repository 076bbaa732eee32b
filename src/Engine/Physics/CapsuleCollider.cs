/*
 * Turns a radius, an end-to-end height and an axis index into a world-space segment with a radius,
 * worked out from the transform on each ComputeShape call; the setters end in ShapeChanged, which
 * does nothing until the collider is registered.
 */
using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>
/// A capsule along one local axis (0 = x, 1 = y, 2 = z). Height is end to end, caps included; a height
/// at or below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // The cast turns negatives into huge values, so one comparison rejects both sides;
            // ComputeShape indexes the scale with this value.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float along = scale[_direction];
        // The larger cross-axis scale wins, keeping the section round: scale (1, 2, 3) along y
        // gives 3.
        float across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        float radius = _radius * across;
        // Centre to cap centre: height 2 and radius 0.5 at unit scale give 0.5; clamping at 0
        // makes both ends coincide.
        float half = MathF.Max(0f, _height * along * 0.5f - radius);
        var axis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var center = t.TransformPoint(Center);
        // Only rotated, since half already includes the scale.
        var offset = Vector3.Transform(axis, t.Rotation) * half;
        return WorldShape.Round(center - offset, center + offset, radius);
    }
}
