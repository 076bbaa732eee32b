using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// Keeps the engine's walkable grid in step with the cabin: baked from the airplane's floor pieces and
/// obstacles when a level loads and whenever the airplane says its walkable area changed.
/// </summary>
public sealed class CabinNavigation : Component
{
    private readonly List<Bounds> m_floors = new();
    private readonly List<Bounds> m_obstacles = new();
    private readonly Action m_onLevelLoaded;
    private readonly Action m_bake;
    private Airplane? m_airplane;

    public CabinNavigation()
    {
        m_onLevelLoaded = OnLevelLoaded;
        m_bake = Bake;
    }

    protected override void OnCreate()
    {
        GameManager.onLevelLoaded += m_onLevelLoaded;
        if (Level.current != null) OnLevelLoaded();
    }

    protected override void OnDestroy()
    {
        GameManager.onLevelLoaded -= m_onLevelLoaded;
        Watch(null);
    }

    private void OnLevelLoaded() => Watch(Level.current?.airplane);

    private void Watch(Airplane? airplane)
    {
        if (m_airplane != null) m_airplane.onWalkableAreaChanged -= m_bake;
        m_airplane = airplane;
        if (m_airplane == null) return;
        m_airplane.onWalkableAreaChanged += m_bake;
        Bake();
    }

    public void Bake()
    {
        if (m_airplane == null || !m_airplane.IsAlive) return;
        m_airplane.GetNavigationBoxes(m_floors, m_obstacles);
        Engine.Navigation.Bake(m_floors, m_obstacles);
    }
}
