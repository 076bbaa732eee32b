namespace Tamber;

/// <summary>A piecewise-linear curve through (time, value) keys sorted by time; clamped at both ends.</summary>
public sealed class KeyedCurve(params (float time, float value)[] keys)
{
    private readonly (float time, float value)[] m_keys = keys;

    public float Evaluate(float time)
    {
        if (m_keys.Length == 0) return 0f;
        if (time <= m_keys[0].time) return m_keys[0].value;
        for (int i = 1; i < m_keys.Length; i++)
        {
            var (t1, v1) = m_keys[i];
            if (time > t1) continue;
            var (t0, v0) = m_keys[i - 1];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return m_keys[^1].value;
    }
}
