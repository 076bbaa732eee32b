using CabinEngine;
using CabinEngine.Cameras;

namespace Tamber;

/// <summary>Puts its virtual camera above every other while the menu is on screen (the main menu or the shop, as its builder asks).</summary>
public sealed class MenuCamera : Component
{
    public const int MenuPriority = 100;

    internal Func<bool> m_menuShows = null!;
    private VirtualCamera? m_camera;

    protected override void OnStart()
    {
        m_camera = GetComponent<VirtualCamera>();
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (m_camera == null) return;
        m_camera.Priority = m_menuShows() ? MenuPriority : CameraManager.HiddenPriority;
    }
}
