using CabinEngine;

namespace Tamber;

/// <summary>Tells whoever listens that its scene object is being destroyed.</summary>
public sealed class DestroyNotifier : Component
{
    public event Action<SceneObject>? onDestroyed;

    protected override void OnDestroy() => onDestroyed?.Invoke(SceneObject);
}
