/*
 * Keeps named values in one array, in the order the names were first set, and finds them by a
 * linear, case-sensitive search. The typed setters widen every value to a Vector4 and tag it with
 * its kind through Set; the typed getters go through TryGet, which checks that tag. Only the first
 * _count entries are live, and each name occurs once among them. Version moves with each write,
 * even one that stores an equal value.
 */
using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>
/// A small table of named values (floats, colours, vectors): what one renderer draws with on top of its
/// material (copied into it with <see cref="MeshRenderer.SetProperties"/>), a material's own values, or
/// the global shader values.
/// </summary>
public sealed class RendererProperties
{
    private enum Kind : byte { Float, Color, Vector }

    private struct Entry
    {
        public string Name;
        public Kind Kind;
        public Vector4 Value;
    }

    private Entry[] _entries = new Entry[4];
    private int _count;

    public int Count => _count;
    public bool IsEmpty => _count == 0;

    /// <summary>Changes with every write, so readers can keep what they derived until it moves.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, Kind.Float, new Vector4(value, 0f, 0f, 0f));
    public void SetColor(string name, Color value) => Set(name, Kind.Color, value.ToVector4());
    public void SetVector(string name, Vector4 value) => Set(name, Kind.Vector, value);

    public bool TryGetFloat(string name, out float value)
    {
        bool found = TryGet(name, Kind.Float, out var v);
        value = v.X;
        return found;
    }

    public bool TryGetColor(string name, out Color value)
    {
        bool found = TryGet(name, Kind.Color, out var v);
        value = new Color(v.X, v.Y, v.Z, v.W);
        return found;
    }

    public bool TryGetVector(string name, out Vector4 value) => TryGet(name, Kind.Vector, out value);

    public bool Remove(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        // Lowered first, so it is also the index of the last old entry: with four entries and i =
        // 1, two move down and slot 3 is cleared.
        _count--;
        Array.Copy(_entries, i + 1, _entries, i, _count - i);
        _entries[_count] = default;
        Version++;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        Version++;
    }

    public void CopyFrom(RendererProperties other)
    {
        // Without this, the clear below would wipe the source too; a self-copy leaves Version
        // alone.
        if (ReferenceEquals(other, this)) return;
        if (_entries.Length < other._count) _entries = new Entry[other._entries.Length];
        // Drops old names that a shorter source would not overwrite.
        Array.Clear(_entries, 0, _count);
        Array.Copy(other._entries, _entries, other._count);
        _count = other._count;
        Version++;
    }

    private void Set(string name, Kind kind, Vector4 value)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            // Doubling works because the array starts at four slots and is never replaced by a
            // smaller one.
            if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            i = _count++;
            _entries[i].Name = name;
        }
        // Setting an existing name under another kind retypes it, so after SetFloat then SetColor,
        // TryGetFloat returns false.
        _entries[i].Kind = kind;
        _entries[i].Value = value;
        Version++;
    }

    private bool TryGet(string name, Kind kind, out Vector4 value)
    {
        int i = IndexOf(name);
        if (i >= 0 && _entries[i].Kind == kind)
        {
            value = _entries[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _count; i++)
            if (string.Equals(_entries[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
