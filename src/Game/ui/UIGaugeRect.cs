using System.Numerics;

namespace Tamber.UI;

/// <summary>A band on a linear gauge from one value to another, stretched between anchors along the axis.</summary>
public class UIGaugeRect : UIGaugeObject
{
    internal float m_min;
    internal float m_max;
    internal float m_minRatio;

    public float m_maxRatio => m_ratio;

    public void SetRange(float from, float to)
    {
        m_min = from;
        m_max = to;
        Refresh();
    }

    public override void Refresh()
    {
        if (m_compass == null) return;
        m_minRatio = m_compass.Ratio(m_min, m_compass.min);
        m_ratio = m_compass.Ratio(m_max, 0f);
        // Inverted, the upper value sits below the lower one: the anchors take them in order.
        float low = MathF.Min(m_minRatio, m_ratio), high = MathF.Max(m_minRatio, m_ratio);
        var aMin = m_rect.AnchorMin;
        var aMax = m_rect.AnchorMax;
        if (m_compass.axis == EAxis.Horizontal)
        {
            m_rect.AnchorMin = new Vector2(low, aMin.Y);
            m_rect.AnchorMax = new Vector2(high, aMax.Y);
        }
        else
        {
            m_rect.AnchorMin = new Vector2(aMin.X, low);
            m_rect.AnchorMax = new Vector2(aMax.X, high);
        }
    }
}
