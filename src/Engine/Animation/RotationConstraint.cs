namespace CabinEngine.Animation;

/// <summary>Keeps its object's world rotation equal to a source's, after every update of the frame.</summary>
public sealed class RotationConstraint : Component
{
    public Transform? Source { get; set; }

    protected internal override void OnLateUpdate()
    {
        if (Source is { } source && source.SceneObject.IsAlive) Transform.Rotation = source.Rotation;
    }
}
