using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>A world position to fly to or from: a transform with an offset, or a fixed point when there is none.</summary>
public struct FollowingUtility
{
    private readonly Transform? m_transformToFollow;
    private readonly Vector3 m_followOffset;
    private Vector3 m_followPosition;

    public FollowingUtility(Transform transform) : this(transform, Vector3.Zero) { }

    public FollowingUtility(Transform transform, Vector3 offset)
    {
        m_transformToFollow = transform;
        m_followOffset = offset;
        m_followPosition = transform.Position + offset;
    }

    public FollowingUtility(Vector3 point)
    {
        m_transformToFollow = null;
        m_followOffset = Vector3.Zero;
        m_followPosition = point;
    }

    public FollowingUtility(FollowingUtility other) : this(other, other.m_followOffset) { }

    public FollowingUtility(FollowingUtility other, Vector3 offset)
    {
        m_transformToFollow = other.m_transformToFollow;
        m_followOffset = offset;
        m_followPosition = other.m_followPosition;
    }

    public static implicit operator FollowingUtility(Transform transform) => new(transform);

    public static implicit operator FollowingUtility(Vector3 point) => new(point);

    /// <summary>The followed transform's position plus the offset, kept as the last known one; the stored point without a transform.</summary>
    public Vector3 GetPosition()
    {
        if (m_transformToFollow != null) m_followPosition = m_transformToFollow.Position + m_followOffset;
        return m_followPosition;
    }
}
