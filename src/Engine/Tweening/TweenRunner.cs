namespace CabinEngine.Tweening;

/// <summary>Advances every running tween on its clock.</summary>
public sealed class TweenRunner
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
