using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A child of a linear gauge, placed by its ratio along the gauge's axis.</summary>
public class UIGaugeObject : Component
{
    internal UIGauge? m_compass;
    internal UiRect m_rect = null!;
    internal float m_ratio;
    internal int m_order;
    internal UICompassObjectTracker? m_getter;

    public bool isTracked => m_getter != null;
    public float ratio => m_ratio;
    public int order => m_order;

    public virtual void Init() => Refresh();

    public virtual void Setup(int sibilingIndex = -1, UICompassObjectTracker? getter = null)
    {
        m_order = sibilingIndex;
        m_getter = getter;
    }

    /// <summary>Moves the child to where its value puts it.</summary>
    public virtual void Refresh() { }
}
