namespace CabinEngine.Physics;

/// <summary>Receives colliders near a ray, nearest cells first; cells beyond <see cref="Best"/> are skipped.</summary>
internal interface IRayVisitor
{
    float Best { get; }
    void Visit(Collider collider);
}
