namespace Tamber;

/// <summary>A set of object layers, written in content as a list of layer names.</summary>
public readonly record struct LayerMask(int value)
{
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
}
