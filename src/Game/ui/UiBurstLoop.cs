using CabinEngine;

namespace Tamber;

/// <summary>Replays the burst beside it at an interval of real seconds while it is active, from the moment it turns on.</summary>
public sealed class UiBurstLoop : Component
{
    internal UiBurst m_burst = null!;
    internal float m_interval = 1f;
    private float m_next;

    protected override void OnEnable() => m_next = 0f;

    protected override void OnUpdate()
    {
        m_next -= Engine.Clock.UnscaledDeltaTime;
        if (m_next > 0f) return;
        m_next = m_interval;
        m_burst.Play();
    }
}
