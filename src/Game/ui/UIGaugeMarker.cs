/*
 * Places a point on a gauge by turning its value into a ratio and that into a distance along the
 * axis.
 */
using System.Numerics;

namespace Tamber.UI;

/// <summary>A point on a linear gauge: at its tracker's value when tracked, else at its own distance.</summary>
public class UIGaugeMarker : UIGaugeObject
{
    internal float m_distance;

    public float distance
    {
        get => m_distance;
        set
        {
            // The tracker supplies the value on each refresh, so a distance set by hand would have
            // no effect.
            if (isTracked)
            {
                SceneObject.Engine?.Log.Warning($"UIGaugeMarker - Trying to change 'distance' field of '{SceneObject.Name}' but this filed is marked as tracked");
                return;
            }
            m_distance = value;
        }
    }

    public override void Refresh()
    {
        if (m_compass == null) return;
        float value = m_getter != null ? m_getter() : m_distance;
        m_ratio = m_compass.Ratio(value, m_compass.min);
        float along = m_ratio * m_compass.size;
        var p = m_rect.AnchoredPosition;
        // Only the gauge's axis is written; the other coordinate keeps its layout value.
        m_rect.AnchoredPosition = m_compass.axis == EAxis.Horizontal ? new Vector2(along, p.Y) : new Vector2(p.X, along);
    }
}
