using System.Numerics;

namespace CabinEngine.Navigation;

/// <summary>
/// A smoothed path: the start, the corners where it turns, and the end. The buffer is reused by every
/// query that fills it, so keeping one per walker allocates nothing once it is large enough.
/// </summary>
public sealed class NavPath
{
    // Room for the turns of a walk down a full cabin, so a walker's buffer rarely has to grow in play.
    private Vector3[] _corners = new Vector3[16];

    public NavPathStatus Status { get; private set; }
    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    /// <summary>The last corner (where the path ends); the default vector for an invalid path.</summary>
    public Vector3 End => Count > 0 ? _corners[Count - 1] : default;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    internal void Clear(NavPathStatus status)
    {
        Count = 0;
        Status = status;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == _corners.Length) Array.Resize(ref _corners, Count * 2);
        _corners[Count++] = corner;
    }

    internal void Finish(NavPathStatus status) => Status = status;

    internal Vector3 this[int index] => _corners[index];
}
