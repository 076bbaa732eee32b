using System.Numerics;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// A growable array of instances with a sort key each, kept between frames, so filling and sorting it
/// allocates nothing in steady state.
/// </summary>
internal sealed class InstanceList
{
    private InstanceData[] _items = new InstanceData[64];
    private float[] _keys = new float[64];

    public int Count { get; private set; }

    public Span<InstanceData> Span => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Vector4 color, float key = 0f)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _items.Length);
        }
        _keys[Count] = key;
        ref var item = ref _items[Count++];
        item.World = world;
        item.Color = color;
    }

    /// <summary>Orders the instances by ascending key.</summary>
    public void SortByKey() => Array.Sort(_keys, _items, 0, Count);
}
