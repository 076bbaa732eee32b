using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>A sphere around a local centre; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        return WorldShape.Round(c, c, _radius * MaxScale(t.LossyScale));
    }
}
