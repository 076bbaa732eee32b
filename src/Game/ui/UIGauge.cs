/*
 * Keeps a list of children placed along one axis and refreshes them each late update. Registering
 * links a child to the gauge and places it at once; the child then asks Ratio and size for its
 * position. Unregister only breaks the link, while Remove and Clear also destroy the child's
 * object.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A linear gauge: markers and bands placed along one axis of a container by their value between min and max.</summary>
public class UIGauge : Component
{
    internal UiRect m_container = null!;
    public EAxis axis = EAxis.Horizontal;
    public EDirection direction = EDirection.Default;
    public float min;
    public float max = 1f;
    internal float m_rectMax;
    /// <summary>
    /// Negative means not measured yet. A container resized later needs Init to be measured again.
    /// </summary>
    internal float m_size = -1f;
    internal readonly List<UIGaugeObject> m_objects = new();

    /// <summary>The container's length along the axis, measured at the first use.</summary>
    public float size
    {
        get
        {
            if (m_size < 0f) Measure();
            return m_size;
        }
    }

    public IReadOnlyList<UIGaugeObject> objects => m_objects;

    /// <summary>A value's place along the gauge, 0..1.</summary>
    public float Ratio(float value, float origin)
    {
        // With max 100 and origin 0, 25 gives 0.25, or 0.75 when inverted. A max of 0 avoids the
        // division.
        float r = max == 0f ? 0f : (value - origin) / max;
        if (direction == EDirection.Invert) r = 1f - r;
        return Math.Clamp(r, 0f, 1f);
    }

    public virtual void Init()
    {
        Measure();
        foreach (var o in m_objects) o.Init();
    }

    public virtual UIGaugeObject AddMarker(UIGaugeObject marker, int order = -1, UICompassObjectTracker? getter = null)
    {
        marker.Setup(order, getter);
        Register(marker);
        return marker;
    }

    public virtual bool Register(UIGaugeObject o)
    {
        // A child already listed is refused, so it is not refreshed twice a frame.
        if (m_objects.Contains(o)) return false;
        m_objects.Add(o);
        o.m_compass = this;
        o.Init();
        return true;
    }

    public virtual void Remove(UIGaugeObject o)
    {
        Unregister(o);
        Engine.Destroy(o.SceneObject);
    }

    public virtual void Unregister(UIGaugeObject o)
    {
        if (m_objects.Remove(o)) o.m_compass = null;
    }

    public virtual void Clear(Type type)
    {
        // Runs backwards because Remove shortens the list. Subclasses of the type match too.
        for (int i = m_objects.Count - 1; i >= 0; i--)
            if (type.IsInstanceOfType(m_objects[i])) Remove(m_objects[i]);
    }

    public virtual void Clear()
    {
        for (int i = m_objects.Count - 1; i >= 0; i--) Remove(m_objects[i]);
    }

    protected override void OnLateUpdate()
    {
        for (int i = 0; i < m_objects.Count; i++) m_objects[i].Refresh();
    }

    private void Measure()
    {
        var s = m_container.Size;
        m_size = axis == EAxis.Horizontal ? s.X : s.Y;
        m_rectMax = m_size;
    }
}
