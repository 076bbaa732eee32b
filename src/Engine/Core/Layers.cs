/*
 * Maps layer indices 0 to 31 to names and tests them against int masks holding one bit per layer.
 */
namespace CabinEngine;

/// <summary>The 32 named object layers and bit-mask helpers.</summary>
public sealed class Layers
{
    public const int Count = 32;
    private readonly string[] _names = new string[Count];

    public Layers()
    {
        _names[0] = "Default";
        _names[2] = "Ignore Raycast";
        _names[5] = "UI";
    }

    public string this[int layer]
    {
        get => _names[layer] ?? string.Empty;
        set => _names[layer] = value;
    }

    /// <summary>Layer index for a name, or -1.</summary>
    public int NameToLayer(string name)
    {
        // The lowest index wins if two layers share a name.
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Layer 5 tests 1 &lt;&lt; 5 = 32, so mask 33 contains it.
    /// </summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public const int Everything = ~0;
}
