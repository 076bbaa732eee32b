using System.Numerics;

namespace CabinService.Desktop.Rendering;

/// <summary>A growable array of instances kept between frames, so filling it allocates nothing in steady state.</summary>
internal sealed class InstanceList
{
    private InstanceData[] _items = new InstanceData[64];

    public int Count { get; private set; }

    public Span<InstanceData> Span => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Vector4 color)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item.World = world;
        item.Color = color;
    }
}
