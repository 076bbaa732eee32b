using CabinEngine;
using CabinEngine.Cameras;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>Puts its virtual camera above every other while the main menu or the shop is the current panel.</summary>
public sealed class MenuCamera : Component
{
    public const int MenuPriority = 100;

    private VirtualCamera? m_camera;
    private AUIManager? m_uiManager;

    protected override void OnStart()
    {
        m_camera = GetComponent<VirtualCamera>();
        m_uiManager = Engine.FindFirst<AUIManager>();
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (m_camera == null) return;
        bool menuShows = m_uiManager != null && m_uiManager.IsAlive && m_uiManager.currentPanel is MainPanel or ShopPanel;
        m_camera.Priority = menuShows ? MenuPriority : CameraManager.HiddenPriority;
    }
}
