using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>
/// Base of the collider shapes. A collider takes part in the physics world while it is enabled and its
/// object is active; it is solid unless <see cref="IsTrigger"/>. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    // World state, valid while registered (Serial != 0).
    internal WorldShape Shape;
    internal Rigidbody? Body;
    internal Transform? Parent; // the parent Body was found under
    internal int Serial;
    internal int PairCount;
    internal int QueryStamp;
    internal int GridIndex = -1;
    internal GridSpan Cells;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Body?.MarkMassDirty();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The nearest enabled rigid body on this object or its parents, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Serial != 0 ? Body : PhysicsWorld.FindBody(this);

    /// <summary>World axis-aligned bounds at the transform's current pose.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>The point of the shape nearest to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeShape().ClosestPoint(position);

    internal abstract WorldShape ComputeShape();

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveCollider(this);

    /// <summary>Shape settings changed at run time: refresh at once so queries and contacts see it.</summary>
    private Vector3 _center;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    private protected void ShapeChanged()
    {
        if (Serial == 0) return;
        Engine.Physics.Refresh(this);
        if (!_isTrigger) Body?.MarkMassDirty();
    }

    /// <summary>Largest absolute component of the transform's world scale.</summary>
    private protected static float MaxScale(Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
