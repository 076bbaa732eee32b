namespace Tamber;

/// <summary>An element a <see cref="Pool{T, Y}"/> hands out and takes back.</summary>
public interface IPooledElement
{
    void OnElementWasTakenFromPool();
    void OnElementWasPutInPool();
}
